/*
 * Writes graphs and reads them back, checking that values, references and names survive.
 * NrbfBytes.Write and Read carry each graph through a byte array, and NrbfDecoder is used in
 * between where the stored member names matter. The shared m_Serializer has no surrogates; the
 * surrogate test builds a serializer with its own table. The last two tests cover the other side:
 * graphs that must be refused on writing, with a message that says where.
 */
using System.Formats.Nrbf;
using CashSprint.Engine.Serialization;

namespace CashSprint.Engine.Tests.Serialization;

public class NrbfRoundTripTests
{
    private readonly NrbfSerializer m_Serializer = new();

    [Fact]
    public void EverySupportedMemberKindRoundTrips()
    {
        // Values sit at or near the limits of their types, so a wrong width or sign would show:
        // 200 doesn't fit an sbyte, 54321 a short or 4,000,000,000 an int. Members left out, such
        // as missing and nobody, test null.
        Everything original = new()
        {
            flag = true,
            small = 200,
            signedSmall = -7,
            letter = 'é',
            shortValue = -12345,
            ushortValue = 54321,
            count = -42,
            ucount = 4_000_000_000,
            big = long.MinValue,
            ubig = ulong.MaxValue,
            ratio = 0.1f,
            precise = Math.PI,
            money = 1234.5678m,
            when = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc),
            span = TimeSpan.FromMilliseconds(1500),
            title = "Cash ✓",
            boxed = 17L,
            boxedText = "text in an object",
            mood = Mood.Sulky,
            badges = Badges.Gold | Badges.Fast,
            spot = new Spot { x = 3, y = -4 },
            pet = new Pet { name = "Rex" },
            numbers = [1, 2, 3],
            words = ["a", null, "c"],
            spots = [new Spot { x = 1 }, new Spot { y = 2 }],
            moods = [Mood.Calm, Mood.Eager],
            scores = [9, 8],
            names = ["x", "y"],
            petList = [new Pet { name = "Tom" }],
            dog = new Dog { legs = 3, bark = "woof" },
            scratch = 99,
            Hidden = 11,
        };

        Everything copy = NrbfBytes.Read<Everything>(m_Serializer, NrbfBytes.Write(m_Serializer, original));

        Assert.True(copy.flag);
        Assert.Equal((byte)200, copy.small);
        Assert.Equal((sbyte)-7, copy.signedSmall);
        Assert.Equal('é', copy.letter);
        Assert.Equal((short)-12345, copy.shortValue);
        Assert.Equal((ushort)54321, copy.ushortValue);
        Assert.Equal(-42, copy.count);
        Assert.Equal(4_000_000_000u, copy.ucount);
        Assert.Equal(long.MinValue, copy.big);
        Assert.Equal(ulong.MaxValue, copy.ubig);
        Assert.Equal(0.1f, copy.ratio);
        Assert.Equal(Math.PI, copy.precise);
        Assert.Equal(1234.5678m, copy.money);
        Assert.Equal(original.when, copy.when);
        // DateTime equality compares only the ticks, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, copy.when.Kind);
        Assert.Equal(original.span, copy.span);
        Assert.Equal("Cash ✓", copy.title);
        Assert.Null(copy.missing);
        // The field is declared as object, so the stream has to carry the type for the value to
        // come back as a long.
        Assert.Equal(17L, copy.boxed);
        Assert.Equal("text in an object", copy.boxedText);
        Assert.Null(copy.boxedNull);
        Assert.Equal(Mood.Sulky, copy.mood);
        Assert.Equal(Badges.Gold | Badges.Fast, copy.badges);
        // Spot is a struct, so this compares x and y and not references.
        Assert.Equal(original.spot, copy.spot);
        Assert.Equal("Rex", copy.pet!.name);
        Assert.Null(copy.nobody);
        Assert.Equal([1, 2, 3], copy.numbers!);
        Assert.Equal<IEnumerable<string?>>(new string?[] { "a", null, "c" }, copy.words!);
        Assert.Equal(original.spots, copy.spots);
        Assert.Null(copy.pets);
        Assert.Equal([Mood.Calm, Mood.Eager], copy.moods);
        Assert.Equal([9, 8], copy.scores);
        Assert.Equal(["x", "y"], copy.names);
        Assert.Equal("Tom", Assert.Single(copy.petList!).name);
        Assert.Empty(copy.emptyList);
        Assert.Equal(3, copy.dog!.legs);
        Assert.Equal("woof", copy.dog.bark);
        // The field isn't serialized, so the 99 set above is lost and the copy has the default.
        Assert.Equal(0, copy.scratch);
        Assert.Equal(11, copy.Hidden);
    }

    [Fact]
    public void SharedAndCircularReferencesSurvive()
    {
        Pet a = new() { name = "a" };
        Pet b = new() { name = "b", friend = a };
        // Closes the cycle: a leads to b and b back to a, so a reader has to link objects it
        // hasn't finished filling.
        a.friend = b;
        Everything original = new() { pet = a, pets = [a, b, null], petList = [b] };

        Everything copy = NrbfBytes.Read<Everything>(m_Serializer, NrbfBytes.Write(m_Serializer, original));

        Pet pet = copy.pet!;
        Assert.Equal("b", pet.friend!.name);
        // Same, not Equal: going round the cycle must return to the very object it started from,
        // and not to a copy with the same name.
        Assert.Same(pet, pet.friend.friend);
        Assert.Same(pet, copy.pets![0]);
        Assert.Same(pet.friend, copy.pets[1]);
        Assert.Null(copy.pets[2]);
        Assert.Same(pet.friend, copy.petList![0]);
    }

    [Fact]
    public void BaseClassFieldsTakeThePlainNameUnlessPrivate()
    {
        byte[] bytes = NrbfBytes.Write(m_Serializer, new Dog { legs = 4, bark = "woof" });
        ClassRecord record = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        // The class's own fields come before those of its base.
        Assert.Equal(["bark", "legs"], record.MemberNames);
        Dog copy = NrbfBytes.Read<Dog>(m_Serializer, bytes);
        Assert.Equal(4, copy.legs);
        Assert.Equal("woof", copy.bark);

        bytes = NrbfBytes.Write(m_Serializer, new Cat { legs = 4, Kind = "tabby", Age = 3, purr = "rrr" });
        record = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        // Only m_Age gets the class name in front. It is private to Creature, so a derived class
        // could declare a field of the same name, and the prefix keeps the two apart.
        Assert.Equal(["purr", "legs", "kind", "Creature+m_Age"], record.MemberNames);
        Cat cat = NrbfBytes.Read<Cat>(m_Serializer, bytes);
        Assert.Equal((4, "tabby", 3, "rrr"), (cat.legs, cat.Kind, cat.Age, cat.purr));
    }

    /// <summary>
    /// Covers values without a name: Rank has no 0, 7 or -3, Mood no 9 or -1, and 0xF0 sets bits
    /// that Badges doesn't define. They must come back as plain numbers, unchecked against the
    /// declared names.
    /// </summary>
    [Theory]
    [InlineData(0, Mood.Calm, Badges.None)]
    [InlineData(7, (Mood)9, (Badges)0xF0)]
    [InlineData(-3, (Mood)(-1), Badges.Gold | Badges.Fast)]
    public void EveryValueOfAnEnumerationComesBack(int rank, Mood mood, Badges badges)
    {
        Ranked copy = NrbfBytes.Read<Ranked>(m_Serializer, NrbfBytes.Write(m_Serializer, new Ranked { rank = (Rank)rank, mood = mood, badges = badges }));

        Assert.Equal(((Rank)rank, mood, badges), (copy.rank, copy.mood, copy.badges));
    }

    [Fact]
    public void SurrogateValueIsWrittenAsItsMembers()
    {
        SurrogateTable surrogates = new();
        // Pair isn't marked serializable, so without this entry the same graph is refused, as the
        // PairHolder case further down shows.
        surrogates.AddSurrogate(typeof(Pair), new PairSurrogate());
        NrbfSerializer serializer = new(surrogates);

        byte[] bytes = NrbfBytes.Write(serializer, new PairHolder { pair = new Pair { alpha = 1.5f, omega = -2f } });

        ClassRecord pair = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).GetClassRecord("pair")!;
        // The names are those PairSurrogate passes to AddValue, in the order of its calls.
        Assert.Equal(["alpha", "omega"], pair.MemberNames);
        Assert.Equal(-2f, pair.GetSingle("omega"));
        Pair copy = NrbfBytes.Read<PairHolder>(serializer, bytes).pair;
        Assert.Equal(1.5f, copy.alpha);
        Assert.Equal(-2f, copy.omega);

        // With the stored member renamed, the surrogate's request for omega finds nothing and must
        // fail instead of giving 0.
        SerializedDataException error = Assert.Throws<SerializedDataException>(
            () => NrbfBytes.Read<PairHolder>(serializer, NrbfBytes.Swap(bytes, "omega", "omegb")));
        Assert.Contains("'omega' is missing", error.Message);
    }

    /// <summary>
    /// The refusal depends on the declared type, not on the content: thing is null and table is
    /// empty here, yet both holders are refused. The last case is the root itself, so its message
    /// names only the class.
    /// </summary>
    [Theory]
    [InlineData(typeof(HoldsUnmarked), "HoldsUnmarked.thing")]
    [InlineData(typeof(HoldsDictionary), "HoldsDictionary.table")]
    [InlineData(typeof(PairHolder), "PairHolder.pair")]
    [InlineData(typeof(Unmarked), "Unmarked")]
    public void UnsupportedTypesAreRefusedNamingTheMember(Type rootType, string where)
    {
        // Needs a parameterless constructor on each type listed above.
        object root = Activator.CreateInstance(rootType)!;

        NotSupportedException error = Assert.Throws<NotSupportedException>(() => NrbfBytes.Write(m_Serializer, root));

        Assert.Contains(where, error.Message);
    }

    [Fact]
    public void MemberHoldingASubclassIsRefused()
    {
        // Dog can be written on its own; it is refused here because the member is declared as
        // Animal and the object's actual class differs.
        NotSupportedException error = Assert.Throws<NotSupportedException>(
            () => NrbfBytes.Write(m_Serializer, new Kennel { resident = new Dog() }));

        Assert.Contains("Kennel.resident", error.Message);
    }
}
