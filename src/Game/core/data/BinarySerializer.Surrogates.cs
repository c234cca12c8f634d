using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    internal sealed class Vector2_SS() : FloatMembers_SS<Vec2>("x", "y");

    /// <summary>Writes a <see cref="Vec3"/> as the floats "x", "y", "z".</summary>
    internal sealed class Vector3_SS() : FloatMembers_SS<Vec3>("x", "y", "z");

    /// <summary>Writes a <see cref="Vector4"/> as the floats "x", "y", "z", "w".</summary>
    internal sealed class Vector4_SS() : FloatMembers_SS<Vector4>("x", "y", "z", "w");

    /// <summary>Writes an <see cref="Rgba"/> as the floats "r", "g", "b", "a".</summary>
    internal sealed class Color_SS() : FloatMembers_SS<Rgba>("r", "g", "b", "a");

    /// <summary>Writes a <see cref="Quat"/> as the floats "x", "y", "z", "w".</summary>
    internal sealed class Quaternion_SS() : FloatMembers_SS<Quat>("x", "y", "z", "w");

    /// <summary>
    /// Writes a value made of floats only, one named float a member in the order they are laid out, and reads them
    /// back into a copy of the value.
    /// </summary>
    internal abstract class FloatMembers_SS<T> : ISurrogate
        where T : unmanaged
    {
        private readonly string[] m_Names;

        protected FloatMembers_SS(params string[] _names)
        {
            // The members are reached through the value's layout, so it must be exactly one float a name.
            if (Unsafe.SizeOf<T>() != _names.Length * sizeof(float))
            {
                throw new ArgumentException($"{typeof(T).Name} is not {_names.Length} floats.", nameof(_names));
            }
            m_Names = _names;
        }

        public void GetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context)
        {
            T value = (T)_obj;
            ReadOnlySpan<float> members = MemoryMarshal.Cast<T, float>(new ReadOnlySpan<T>(in value));
            for (int i = 0; i < m_Names.Length; i++)
            {
                _info.AddValue(m_Names[i], members[i]);
            }
        }

        public object SetObjectData(object _obj, SurrogateMembers _info, SurrogateContext _context, SurrogateTable _selector)
        {
            T value = (T)_obj;
            Span<float> members = MemoryMarshal.Cast<T, float>(new Span<T>(ref value));
            for (int i = 0; i < m_Names.Length; i++)
            {
                members[i] = _info.GetSingle(m_Names[i]);
            }
            return value;
        }
    }
}
