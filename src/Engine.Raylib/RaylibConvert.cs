using CashSprint.Engine.Rendering;
using Raylib_cs;

namespace CashSprint.Engine.Raylib;

/// <summary>Conversions between the engine's types and Raylib's, kept at the boundary.</summary>
internal static class RaylibConvert
{
    /// <summary>An 8-bit Raylib colour from a 0..1 colour, clamped.</summary>
    public static Color ToColor(Rgba c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Raylib-cs lays its matrices out transposed from System.Numerics (translation in M14..M34),
    /// so a world matrix crosses the boundary transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world);

    /// <summary>The Raylib camera for a view. Raylib's look-at is right-handed; the renderer mirrors x to match the world.</summary>
    public static Camera3D ToCamera3D(in CameraView view) =>
        new(view.position, view.position + view.Forward, view.Up, view.fieldOfView, CameraProjection.Perspective);

    /// <summary>The colour's channels as a vector for a vec3 uniform.</summary>
    public static Vec3 ToVec3(Rgba c) => new(c.r, c.g, c.b);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
