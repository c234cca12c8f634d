namespace CashSprint.Engine.Animation;

/// <summary>A named motion: tracks over a length of time. Built once in code and shared by every object that plays it.</summary>
public sealed class MotionClip
{
    private readonly List<MotionTrack> m_Tracks = new();

    public MotionClip(string name, float length)
    {
        Name = name;
        Length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than 0 s.");
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; }

    public IReadOnlyList<MotionTrack> Tracks => m_Tracks;

    /// <summary>Adds a track; returns this clip, so a clip reads as a list of tracks.</summary>
    public MotionClip Track(string path, AnimatedProperty property, params (float Time, Vec3 Value)[] keys)
    {
        m_Tracks.Add(new MotionTrack(path, property, keys));
        return this;
    }

    /// <summary>Adds a track with straight lines between keys.</summary>
    public MotionClip LinearTrack(string path, AnimatedProperty property, params (float Time, Vec3 Value)[] keys)
    {
        m_Tracks.Add(new MotionTrack(path, property, keys, smooth: false));
        return this;
    }
}
