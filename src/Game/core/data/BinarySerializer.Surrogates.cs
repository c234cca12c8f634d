using System.Numerics;
using CashSprint.Engine;
using CashSprint.Engine.Serialization;

namespace CashSprint.Data;

public static partial class BinarySerializer
{
    /// <summary>The surrogate table: each engine value type mapped to the surrogate that writes it as named floats.</summary>
    internal static SurrogateTable GetSurrogateSelector()
    {
        SurrogateTable table = new();
        Vector2_SS vector2 = new();
        Vector3_SS vector3 = new();
        Vector4_SS vector4 = new();
        Color_SS color = new();
        Quaternion_SS quaternion = new();
        table.AddSurrogate(typeof(Vec2), vector2);
        table.AddSurrogate(typeof(Vec3), vector3);
        table.AddSurrogate(typeof(Vector4), vector4);
        table.AddSurrogate(typeof(Rgba), color);
        table.AddSurrogate(typeof(Quat), quaternion);
        return table;
    }

    /// <summary>Writes a <see cref="Vec2"/> as the floats "x", "y".</summary>
    internal sealed class Vector2_SS : ISurrogate
    {
        public void GetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context)
        {
            Vec2 value = (Vec2)_obj;
            _info.AddValue("x", value.X);
            _info.AddValue("y", value.Y);
        }

        public object SetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context, SurrogateTable _selector)
        {
            Vec2 value = (Vec2)_obj;
            value.X = _info.GetSingle("x");
            value.Y = _info.GetSingle("y");
            return value;
        }
    }

    /// <summary>Writes a <see cref="Vec3"/> as the floats "x", "y", "z".</summary>
    internal sealed class Vector3_SS : ISurrogate
    {
        public void GetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context)
        {
            Vec3 value = (Vec3)_obj;
            _info.AddValue("x", value.X);
            _info.AddValue("y", value.Y);
            _info.AddValue("z", value.Z);
        }

        public object SetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context, SurrogateTable _selector)
        {
            Vec3 value = (Vec3)_obj;
            value.X = _info.GetSingle("x");
            value.Y = _info.GetSingle("y");
            value.Z = _info.GetSingle("z");
            return value;
        }
    }

    /// <summary>Writes a <see cref="Vector4"/> as the floats "x", "y", "z", "w".</summary>
    internal sealed class Vector4_SS : ISurrogate
    {
        public void GetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context)
        {
            Vector4 value = (Vector4)_obj;
            _info.AddValue("x", value.X);
            _info.AddValue("y", value.Y);
            _info.AddValue("z", value.Z);
            _info.AddValue("w", value.W);
        }

        public object SetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context, SurrogateTable _selector)
        {
            Vector4 value = (Vector4)_obj;
            value.X = _info.GetSingle("x");
            value.Y = _info.GetSingle("y");
            value.Z = _info.GetSingle("z");
            value.W = _info.GetSingle("w");
            return value;
        }
    }

    /// <summary>Writes an <see cref="Rgba"/> as the floats "r", "g", "b", "a".</summary>
    internal sealed class Color_SS : ISurrogate
    {
        public void GetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context)
        {
            Rgba value = (Rgba)_obj;
            _info.AddValue("r", value.r);
            _info.AddValue("g", value.g);
            _info.AddValue("b", value.b);
            _info.AddValue("a", value.a);
        }

        public object SetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context, SurrogateTable _selector)
        {
            Rgba value = (Rgba)_obj;
            value.r = _info.GetSingle("r");
            value.g = _info.GetSingle("g");
            value.b = _info.GetSingle("b");
            value.a = _info.GetSingle("a");
            return value;
        }
    }

    /// <summary>Writes a <see cref="Quat"/> as the floats "x", "y", "z", "w".</summary>
    internal sealed class Quaternion_SS : ISurrogate
    {
        public void GetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context)
        {
            Quat value = (Quat)_obj;
            _info.AddValue("x", value.X);
            _info.AddValue("y", value.Y);
            _info.AddValue("z", value.Z);
            _info.AddValue("w", value.W);
        }

        public object SetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context, SurrogateTable _selector)
        {
            Quat value = (Quat)_obj;
            value.X = _info.GetSingle("x");
            value.Y = _info.GetSingle("y");
            value.Z = _info.GetSingle("z");
            value.W = _info.GetSingle("w");
            return value;
        }
    }
}
