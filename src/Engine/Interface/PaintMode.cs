namespace CashSprint.Engine.Interface;

/// <summary>How a <see cref="PictureBuilder"/> shape combines with what is already drawn.</summary>
public enum PaintMode
{
    /// <summary>The shape is laid over the pixels below, by its coverage and alpha.</summary>
    Over,

    /// <summary>The shape cuts a hole: it removes coverage × alpha of what is below.</summary>
    Erase,
}
