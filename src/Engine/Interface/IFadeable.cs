namespace CashSprint.Engine.Interface;

/// <summary>Something drawn with an opacity that fades can drive (graphics, world labels, groups).</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
