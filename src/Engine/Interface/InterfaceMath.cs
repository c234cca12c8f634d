namespace CashSprint.Engine.Interface;

/// <summary>Conversions between an element's own space and world (canvas) space, in the plane of the screen.</summary>
public static class InterfaceMath
{
    /// <summary>
    /// The point of the element's own x-y plane that shows at the canvas point <paramref name="world"/>; false when the
    /// element is squashed flat (a zero scale) and no point does.
    /// </summary>
    public static bool TryWorldToLocal(Transform transform, Vec2 world, out Vec2 local)
    {
        // Row-vector convention: world = local.x * row1 + local.y * row2 + translation.
        var m = transform.LocalToWorld;
        var det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }
        var dx = world.X - m.M41;
        var dy = world.Y - m.M42;
        local = new Vec2((dx * m.M22 - dy * m.M21) / det, (m.M11 * dy - m.M12 * dx) / det);
        return true;
    }

    /// <summary>A point of the element's own space in world (canvas) space, dropping depth.</summary>
    public static Vec2 LocalToWorld(Transform transform, Vec2 local)
    {
        var p = transform.TransformPoint(new Vec3(local, 0f));
        return new Vec2(p.X, p.Y);
    }
}
