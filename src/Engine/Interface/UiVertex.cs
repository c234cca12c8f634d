namespace CashSprint.Engine.Interface;

/// <summary>A corner of an interface triangle: a position in the element's own space (canvas units, y up) and a picture coordinate (0..1, v down from the picture's top row).</summary>
public struct UiVertex(Vec2 position, Vec2 uv)
{
    public Vec2 position = position;
    public Vec2 uv = uv;
}
