namespace CashSprint.Engine.Animation;

/// <summary>Something whose opacity animations and fades can drive (interface graphics, group fades).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
