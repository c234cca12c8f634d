namespace CashSprint.Menu;

/// <summary>
/// The floor every text of the interface keeps, in any window the game allows: at least <see cref="MIN_TEXT_PIXELS"/>
/// window pixels tall, and <see cref="Engine.Interface.ColorContrast.READABLE"/> contrast against its outline or backing.
/// </summary>
/// <remarks>
/// Canvases are drawn at no fewer than <see cref="MIN_SCALE"/> pixels per canvas unit (the scale of the narrowest
/// window, 270 pixels across the 1080-unit reference width); short, wide windows lay the canvas out shorter instead.
/// A text of <see cref="MIN_TEXT_SIZE"/> canvas units therefore never draws smaller than <see cref="MIN_TEXT_PIXELS"/>.
/// </remarks>
public static class Readability
{
    /// <summary>Fewest window pixels per canvas unit.</summary>
    public const float MIN_SCALE = 0.25f;

    /// <summary>Smallest height of a line of text on the screen, in window pixels.</summary>
    public const float MIN_TEXT_PIXELS = 16f;

    /// <summary>Smallest text size in canvas units that keeps <see cref="MIN_TEXT_PIXELS"/> at <see cref="MIN_SCALE"/>.</summary>
    public const float MIN_TEXT_SIZE = MIN_TEXT_PIXELS / MIN_SCALE;
}
