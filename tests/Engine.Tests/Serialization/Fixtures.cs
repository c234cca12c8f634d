/*
 * Data types the serializer tests write, read and look up by name, each shaped for one or more
 * cases: supported member kinds, inheritance, enumerations, surrogates, renamed classes and types
 * that must be refused. The tests rely on class names, member names, declaration order and initial
 * values, so changing any of these can break an expected byte layout or message. PairSurrogate is
 * the one type here with serialization logic; it moves a Pair to and from named members.
 */
using CashSprint.Engine.Serialization;

namespace CashSprint.Engine.Tests.Serialization;

// Records the serializer tests write and read. Names of equal length (Harmless/Tripwire, WideRecord/ThinRecord,
// OldRecord/NewRecord) let a test swap one class name for another in written bytes.

public enum Mood
{
    Calm,
    Eager,
    Sulky,
}

/// <summary>
/// A byte underneath, unlike Mood, so enumerations of more than one width are covered.
/// </summary>
[Flags]
public enum Badges : byte
{
    None = 0,
    Gold = 1,
    Fast = 2,
}

[Serializable]
public struct Spot
{
    public int x;
    public int y;
}

[Serializable]
public sealed class Pet
{
    public string? name;
    /// <summary>
    /// Refers to its own class, which lets tests build shared pets and cycles.
    /// </summary>
    public Pet? friend;
}

[Serializable]
public class Animal
{
    public int legs;
}

[Serializable]
public sealed class Dog : Animal
{
    public string? bark;
}

/// <summary>
/// The layout test spells out this class byte by byte, so its fields, their order and their initial
/// values must change together with that test.
/// </summary>
[Serializable]
public sealed class Tiny
{
    public int count = 3;
    public string? title = "hi";
    public string? none;
    public Mood mood = Mood.Eager;
    public object? boxed = 5;
}

[Serializable]
public sealed class Everything
{
    public bool flag;
    public byte small;
    public sbyte signedSmall;
    public char letter;
    public short shortValue;
    public ushort ushortValue;
    public int count;
    public uint ucount;
    public long big;
    public ulong ubig;
    public float ratio;
    public double precise;
    public decimal money;
    public DateTime when;
    public TimeSpan span;
    public string? title;
    public string? missing;
    public object? boxed;
    public object? boxedText;
    public object? boxedNull;
    public Mood mood;
    public Badges badges;
    public Spot spot;
    public Pet? pet;
    public Pet? nobody;
    public int[]? numbers;
    public string?[]? words;
    public Spot[]? spots;
    public Pet?[]? pets;
    public Mood[]? moods;
    public List<int>? scores;
    public List<string>? names;
    public List<Pet>? petList;
    public List<Spot> emptyList = [];
    public Dog? dog;

    /// <summary>
    /// Must stay out of the stream: the round trip sets it to 99 and expects 0 in the copy.
    /// </summary>
    [NonSerialized]
    public int scratch;

    /// <summary>
    /// Private, so it shows that fields are written whatever their visibility; tests reach it
    /// through Hidden.
    /// </summary>
    private int m_Hidden;

    public int Hidden
    {
        get => m_Hidden;
        set => m_Hidden = value;
    }
}

/// <summary>Not marked serializable: only a surrogate can write it.</summary>
public struct Pair
{
    public float alpha;
    public float omega;
}

[Serializable]
public sealed class PairHolder
{
    public Pair pair;
}

public sealed class PairSurrogate : ISurrogate
{
    public void GetObjectData(object obj, SurrogateMembers info, SurrogateContext context)
    {
        Pair pair = (Pair)obj;
        // These names go into the stream as member names, and SetObjectData must ask for the same
        // ones.
        info.AddValue("alpha", pair.alpha);
        info.AddValue("omega", pair.omega);
    }

    public object SetObjectData(object obj, SurrogateMembers info, SurrogateContext context, SurrogateTable selector)
    {
        // Unboxing makes a copy, so the changes below don't reach obj; the filled value gets back
        // to the caller only by being returned.
        Pair pair = (Pair)obj;
        pair.alpha = info.GetSingle("alpha");
        pair.omega = info.GetSingle("omega");
        return pair;
    }
}

[Serializable]
public sealed class Harmless
{
    public int value;
}

/// <summary>Counts its constructions, so a test can show that a name in a stream never creates it.</summary>
[Serializable]
public sealed class Tripwire
{
    /// <summary>
    /// Static and never reset, so a test that constructs a Tripwire anywhere in the same process
    /// would break the check for 0.
    /// </summary>
    public static int constructed;

    public int value;

    public Tripwire()
    {
        constructed++;
    }
}

[Serializable]
public sealed class Holder
{
    public Harmless? inner;
}

/// <summary>
/// Has a long where ThinRecord has an int of the same name, so swapping the class names gives a
/// record with the right member but the wrong type.
/// </summary>
[Serializable]
public sealed class WideRecord
{
    public long count;
}

[Serializable]
public sealed class ThinRecord
{
    public int count;
}

[Serializable]
public sealed class OldRecord
{
    public int a;
}

[Serializable]
public sealed class NewRecord
{
    public int a;

    /// <summary>
    /// The attribute lets a record without b be read, and b then keeps the 5 from its initializer.
    /// NewStrict has the same shape without the attribute and is refused.
    /// </summary>
    [System.Runtime.Serialization.OptionalField]
    public int b = 5;
}

[Serializable]
public sealed class OldStrict
{
    public int first;
}

[Serializable]
public sealed class NewStrict
{
    public int first;
    public int second = 5;
}

[Serializable]
public sealed class Link
{
    public Link? next;
}

/// <summary>
/// Has no Serializable attribute, so it is refused both as a root and as the type of a member.
/// </summary>
public sealed class Unmarked
{
    public int value;
}

[Serializable]
public sealed class HoldsUnmarked
{
    public Unmarked? thing;
}

[Serializable]
public sealed class HoldsDictionary
{
    public Dictionary<string, int> table = [];
}

[Serializable]
public sealed class Kennel
{
    /// <summary>
    /// Declared as the base class, so a test can put a Dog here.
    /// </summary>
    public Animal? resident;
}

/// <summary>
/// Has no member for 0, so the default value of a Rank field is one without a name.
/// </summary>
public enum Rank
{
    First = 1,
    Second = 2,
}

[Serializable]
public sealed class Ranked
{
    public Rank rank;
    public Mood mood;
    public Badges badges;
}

[Serializable]
public class Creature
{
    public int legs;
    protected string? kind;
    /// <summary>
    /// Private in a base class: its stream name carries the class name in front, while legs and
    /// kind keep their plain names.
    /// </summary>
    private int m_Age;

    public int Age { get => m_Age; set => m_Age = value; }
    public string? Kind { get => kind; set => kind = value; }
}

[Serializable]
public sealed class Cat : Creature
{
    public string? purr;
}

[Serializable]
public sealed class WordList
{
    public string?[]? words;
}

[Serializable]
public sealed class NumberList
{
    public int[]? numbers;
}

[Serializable]
public sealed class Blob
{
    public byte[]? bytes;
}

/// <summary>Recorded in the stream under a plain name.</summary>
[Serializable]
[StreamClassName("Plainly")]
public sealed class Renamed
{
    public int a;
}

/// <summary>Written under its namespaced name; as long as <see cref="Renamed"/>, so its bytes can stand in for an older file of it.</summary>
[Serializable]
public sealed class Renamex
{
    public int a;
}
