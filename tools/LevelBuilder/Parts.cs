using CashSprint.Engine.Rendering;

namespace CashSprint.LevelBuilder;

/// <summary>Small helpers for the shapes templates are made of.</summary>
public static class Parts
{
    /// <summary>A renderer of <paramref name="_mesh"/> in the colour <paramref name="_colour"/> (both asset names).</summary>
    public static Comp<MeshRenderer> Renderer(string _mesh, string _colour, float _emission = 0f)
    {
        var r = Comp.Of<MeshRenderer>().Asset(m => m.mesh, _mesh).Asset(m => m.color, _colour);
        if (_emission != 0f)
            r.Set(m => m.emission, _emission);
        return r;
    }

    /// <summary>A visible shape: one renderer, posed.</summary>
    public static Node Part(string _name, string _mesh, string _colour, Vec3 _at, Vec3 _scale, Vec3? _rotation = null, float _emission = 0f) =>
        new Node(_name) { Position = _at, Scale = _scale, Rotation = _rotation }.With(Renderer(_mesh, _colour, _emission));

    /// <summary>A visible shape scaled the same on every axis.</summary>
    public static Node Part(string _name, string _mesh, string _colour, Vec3 _at, float _scale, float _emission = 0f) =>
        new Node(_name) { Position = _at, UniformScale = _scale }.With(Renderer(_mesh, _colour, _emission));

    /// <summary>A joint: an empty object that carries its children.</summary>
    public static Node Bone(string _name, Vec3 _at, params Node[] _children) => new Node(_name) { Position = _at }.Holding(_children);

    public static Vec3 V(float _x, float _y, float _z) => new(_x, _y, _z);
}
