using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Art.Interface;

/// <summary>
/// The pictures of the settings menu, the level-group row and the runner's progress bar: round badges with a lip
/// and a white glyph, in the game's rounded look. All are 160 pixels square unless said otherwise.
/// </summary>
/// <remarks>
/// A badge's face is a circle of radius 72 centred at (80, 80); its lip is the same circle 8 pixels lower, so the
/// badge looks pressable. The settings menu's main button spins, so its picture has no lip: the menu's root draws
/// the lip (<see cref="ButtonLip"/>) behind it, standing still.
/// </remarks>
public static class BadgePictures
{
    /// <summary>Pixel size of every badge picture.</summary>
    public const int SIZE = 160;

    private const float FACE_RADIUS = 72f;
    private const float LIP_DROP = 8f;

    private static readonly Vec2 m_Centre = new(SIZE * 0.5f);
    private static readonly Rgba m_Blue = Rgba.FromHex("#4a90e2");
    private static readonly Rgba m_BlueLip = Rgba.FromHex("#2f6fb8");
    private static readonly Rgba m_Grey = Rgba.FromHex("#aab4c8");
    private static readonly Rgba m_GreyLip = Rgba.FromHex("#7d879b");
    private static readonly Rgba m_Shine = new(1f, 1f, 1f, 0.35f);

    /// <summary>The settings menu's main button: a blue disc with a white gear, the same after half a turn.</summary>
    public static Picture Gear()
    {
        var b = new PictureBuilder(SIZE, SIZE).FillCircle(m_Centre, FACE_RADIUS, m_Blue);
        b.FillRing(m_Centre, FACE_RADIUS - 7f, 5f, new Rgba(1f, 1f, 1f, 0.25f));
        BadgeGlyphs.Gear(b, m_Centre, 92f, Rgba.White);
        return b.ToPicture("settings-gear");
    }

    /// <summary>The still lip under the spinning main button.</summary>
    public static Picture ButtonLip() =>
        new PictureBuilder(SIZE, SIZE).FillCircle(m_Centre + new Vec2(0f, LIP_DROP), FACE_RADIUS, m_BlueLip).ToPicture("settings-button-lip");

    /// <summary>The sound item while sound plays.</summary>
    public static Picture SoundOn() => Glyph("settings-sound-on", true, BadgeGlyphs.Speaker);

    /// <summary>The sound item while muted.</summary>
    public static Picture SoundOff() => Glyph("settings-sound-off", false, BadgeGlyphs.Speaker);

    /// <summary>The vibration item while on.</summary>
    public static Picture VibrationOn() => Glyph("settings-vibration-on", true, BadgeGlyphs.Phone);

    /// <summary>The vibration item while off.</summary>
    public static Picture VibrationOff() => Glyph("settings-vibration-off", false, BadgeGlyphs.Phone);

    /// <summary>The fullscreen item while the window fills the screen.</summary>
    public static Picture FullscreenOn() => Glyph("settings-fullscreen-on", true, BadgeGlyphs.Corners);

    /// <summary>The fullscreen item while windowed.</summary>
    public static Picture FullscreenOff() => Glyph("settings-fullscreen-off", false, BadgeGlyphs.Corners);

    /// <summary>Steps the volume item shows: silent, then one bar more for each step up to full.</summary>
    public const int VOLUME_LEVELS = 6;

    /// <summary>Asset name of the volume item at <paramref name="_level"/> (0 silent .. 5 full).</summary>
    public static string VolumeName(int _level) => "settings-volume-" + _level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The volume item at a level: a loudspeaker and five bars, as many lit as the level; silent is grey and struck through.</summary>
    public static Picture Volume(int _level)
    {
        if (_level <= 0)
            return Glyph(VolumeName(0), false, (_b, _c, _s, _col) => BadgeGlyphs.VolumeBars(_b, _c, _s, 0, _col));
        var b = Badge(m_Blue, m_Blue, m_BlueLip);
        BadgeGlyphs.VolumeBars(b, m_Centre, 96f, _level, Rgba.White);
        return b.ToPicture(VolumeName(_level));
    }

    /// <summary>The ring around the settings item that has the keyboard focus: gold, with a soft halo.</summary>
    public static Picture FocusRing()
    {
        var b = new PictureBuilder(SIZE, SIZE)
            .FillRing(m_Centre, SIZE * 0.5f - 1f, 10f, new Rgba(1f, 0.84f, 0.29f, 0.35f))
            .FillRing(m_Centre, SIZE * 0.5f - 5f, 7f, Rgba.FromHex("#ffd54a"));
        return b.ToPicture("settings-focus-ring");
    }

    /// <summary>A level reached: a gold disc (its number is the holder's text).</summary>
    public static Picture LevelUnlocked()
    {
        var b = Badge(Rgba.FromHex("#ffe27a"), Rgba.FromHex("#f7b52c"), Rgba.FromHex("#d9801a"));
        b.FillRing(m_Centre, FACE_RADIUS - 8f, 6f, Rgba.FromHex("#fff3c4"));
        return b.ToPicture("progress-level-unlocked");
    }

    /// <summary>A level not reached yet: a grey disc with a padlock at its lower right.</summary>
    public static Picture LevelLocked()
    {
        var b = Badge(Rgba.FromHex("#e3e8f0"), Rgba.FromHex("#c3cbd9"), Rgba.FromHex("#98a2b6"));
        var lockAt = m_Centre + new Vec2(46f, 46f);
        b.FillCircle(lockAt, 30f, Rgba.FromHex("#5b6478"));
        BadgeGlyphs.Padlock(b, lockAt, 38f, Rgba.White);
        return b.ToPicture("progress-level-locked");
    }

    /// <summary>The end of the level-group bar: the next group, a purple badge with a star.</summary>
    public static Picture LevelGoal()
    {
        var b = Badge(Rgba.FromHex("#c08cff"), Rgba.FromHex("#9b5cf0"), Rgba.FromHex("#6f3bbf"));
        BadgeGlyphs.Star(b, m_Centre, 54f, Rgba.White);
        return b.ToPicture("progress-level-goal");
    }

    /// <summary>The end of the runner's progress bar: a finish flag on a green badge.</summary>
    public static Picture FinishFlag()
    {
        var b = Badge(Rgba.FromHex("#5fe08d"), Rgba.FromHex("#3ecf6e"), Rgba.FromHex("#25a050"));
        BadgeGlyphs.Flag(b, m_Centre, 84f, Rgba.White, Rgba.FromHex("#2b3a55"));
        return b.ToPicture("progress-finish-flag");
    }

    /// <summary>A badge with a glyph: blue while on; grey and struck through while off.</summary>
    private static Picture Glyph(string _name, bool _on, Action<PictureBuilder, Vec2, float, Rgba> _glyph)
    {
        var face = _on ? m_Blue : m_Grey;
        var b = Badge(face, face, _on ? m_BlueLip : m_GreyLip);
        _glyph(b, m_Centre, 96f, Rgba.White);
        if (!_on)
        {
            // A bar across the glyph, edged in the face colour so it reads over the glyph's lines.
            Span<Vec2> bar = [m_Centre + new Vec2(-40f, -40f), m_Centre + new Vec2(40f, 40f)];
            b.StrokePath(bar, 22f, face);
            b.StrokePath(bar, 10f, Rgba.FromHex("#ff5a6e"));
        }
        return b.ToPicture(_name);
    }

    /// <summary>A lip and a face shaded from <paramref name="_top"/> to <paramref name="_bottom"/>, with a shine at the upper left.</summary>
    private static PictureBuilder Badge(Rgba _top, Rgba _bottom, Rgba _lip)
    {
        var b = new PictureBuilder(SIZE, SIZE)
            .FillCircle(m_Centre + new Vec2(0f, LIP_DROP), FACE_RADIUS, _lip)
            .FillCircle(m_Centre, FACE_RADIUS, _top, _bottom);
        b.StrokeArc(m_Centre, FACE_RADIUS - 14f, 285f, 335f, 8f, m_Shine);
        return b;
    }
}
