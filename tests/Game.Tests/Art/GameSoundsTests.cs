/*
 * Checks the generated game sounds as a set: their names, lengths, loudness, offset, quiet ends,
 * and that a second generation gives identical samples. The Lengths table does double duty, as the
 * list of expected names and as the cases of the per-clip test. The clips are built once, on first
 * use, and shared by the tests, which only read them.
 */
using CashSprint.Engine.Sound;
using CashSprint.Art.Sounds;

namespace CashSprint.Game.Tests.Art;

public class GameSoundsTests
{
    private static readonly Lazy<IReadOnlyDictionary<string, SoundClip>> m_Clips = new(GameSounds.Create);

    public static TheoryData<string, float> Lengths => new()
    {
        { "coin", 0.36f },
        { "gold", 1f },
        { "blockPaid", 1.1f },
        { "crash", 0.65f },
        { "levelUp", 2.2f },
        { "cheer", 2.3f },
        { "click", 0.09f },
        { "whistle", 1.25f },
        { "firework", 1.7f },
        { "corner", 0.5f },
        { "park", 1.15f },
    };

    [Fact]
    public void Every_sound_is_made_under_its_name()
    {
        // Both sides are sorted, so the comparison ignores order but still fails on a missing,
        // extra or doubled name.
        var expected = Lengths.Select(row => (string)row[0]).Order();
        Assert.Equal(expected, m_Clips.Value.Keys.Order());
        Assert.Equal(expected, GameSounds.Names.Order());
        Assert.All(m_Clips.Value, pair => Assert.Equal(pair.Key, pair.Value.Name));
        Assert.All(GameSounds.AudioTypeClips.Values, name => Assert.Contains(name, GameSounds.Names));
        Assert.Throws<ArgumentException>(() => GameSounds.Create("kazoo"));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_sound_is_short_clean_and_peaks_at_minus_one_decibel(string name, float seconds)
    {
        var clip = m_Clips.Value[name];
        var s = clip.Samples;
        Assert.Equal(SynthBuffer.DEFAULT_SAMPLE_RATE, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.InRange(clip.Length, 0.05f, 2.5f);

        var peak = 0f;
        var sum = 0.0;
        foreach (var x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x;
        }
        // Converts the peak to decibels: 0.891 gives -1.0, and the range accepts peaks from about
        // 0.881 to 0.902.
        Assert.InRange(20 * MathF.Log10(peak), -1.1f, -0.9f);
        Assert.InRange(sum / s.Length, -0.002, 0.002); // no offset

        // Silence at both ends, so starting and stopping never clicks.
        Assert.Equal(0f, s[0], 4);
        Assert.Equal(0f, s[^1], 4);
        Assert.InRange(MaxAbs(s[..22]), 0f, 0.2f);   // first half millisecond
        Assert.InRange(MaxAbs(s[^220..]), 0f, 0.02f); // last 5 ms
    }

    [Fact]
    public void Sounds_come_out_the_same_every_time()
    {
        var again = GameSounds.Create();
        // The clip's name is passed as the failure message, so a mismatch says which sound
        // changed.
        foreach (var (name, clip) in m_Clips.Value)
            Assert.True(clip.Samples.SequenceEqual(again[name].Samples), name);
    }

    private static float MaxAbs(ReadOnlySpan<float> span)
    {
        var max = 0f;
        foreach (var x in span)
            max = MathF.Max(max, MathF.Abs(x));
        return max;
    }
}
