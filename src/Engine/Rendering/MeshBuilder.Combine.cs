namespace CashSprint.Engine.Rendering;

/// <summary>
/// One part of a <see cref="MeshBuilder.Combine"/>d mesh: <paramref name="Mesh"/> placed by
/// <paramref name="Transform"/>, its colour multiplied by <paramref name="Tint"/> and the item's emission by
/// <paramref name="Glow"/> (0 to 1).
/// </summary>
public readonly record struct MeshPart(MeshData Mesh, Matrix4x4 Transform, Rgba Tint, float Glow = 1f);

public static partial class MeshBuilder
{
    /// <summary>
    /// One mesh made of parts that never move apart, each placed, tinted and given its share of the emission (see
    /// <see cref="MeshData.Tints"/>): a prop of several colours then costs one draw an item rather than one a part.
    /// Normals follow each transform's inverse transpose; a mirroring transform keeps its triangles facing out.
    /// Texture coordinates are left out.
    /// </summary>
    /// <exception cref="ArgumentException">No parts, a transform that cannot be inverted, or more vertices than 16-bit indices reach.</exception>
    public static MeshData Combine(string name, params ReadOnlySpan<MeshPart> parts)
    {
        if (parts.IsEmpty)
            throw new ArgumentException($"Mesh '{name}': nothing to combine.", nameof(parts));
        int vertices = 0, indices = 0;
        foreach (MeshPart part in parts)
        {
            ArgumentNullException.ThrowIfNull(part.Mesh);
            vertices += part.Mesh.VertexCount;
            indices += part.Mesh.Indices.Length;
        }
        if (vertices > MeshData.MAX_VERTICES)
            throw new ArgumentException($"Mesh '{name}': {vertices} vertices exceed the {MeshData.MAX_VERTICES} that 16-bit indices reach.", nameof(parts));

        var positions = new float[vertices * 3];
        var normals = new float[vertices * 3];
        var tints = new byte[vertices * 4];
        var triangles = new ushort[indices];
        int v = 0, t = 0;
        foreach (MeshPart part in parts)
        {
            if (!Matrix4x4.Invert(part.Transform, out Matrix4x4 inverse))
                throw new ArgumentException($"Mesh '{name}': the transform of part '{part.Mesh.Name}' cannot be inverted.", nameof(parts));
            Matrix4x4 normalTransform = Matrix4x4.Transpose(inverse);
            MeshData mesh = part.Mesh;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                Write(positions, v + i, Vec3.Transform(mesh.GetPosition(i), part.Transform));
                Write(normals, v + i, Vec3.Normalize(Vec3.TransformNormal(mesh.GetNormal(i), normalTransform)));
                Paint(tints, v + i, mesh.Tints, i, part.Tint, part.Glow);
            }

            // A mirror turns every triangle inside out; swapping two corners turns it back.
            bool mirrored = part.Transform.GetDeterminant() < 0f;
            ushort[] source = mesh.Indices;
            for (int i = 0; i < source.Length; i += 3)
            {
                triangles[t + i] = (ushort)(v + source[i]);
                triangles[t + i + 1] = (ushort)(v + source[mirrored ? i + 2 : i + 1]);
                triangles[t + i + 2] = (ushort)(v + source[mirrored ? i + 1 : i + 2]);
            }
            v += mesh.VertexCount;
            t += source.Length;
        }
        return new MeshData(positions, normals, null, triangles, name, tints);
    }

    private static void Write(float[] array, int vertex, Vec3 value)
    {
        array[vertex * 3] = value.X;
        array[(vertex * 3) + 1] = value.Y;
        array[(vertex * 3) + 2] = value.Z;
    }

    /// <summary>The part's tint and glow over the vertex's own tint, where its mesh has one.</summary>
    private static void Paint(byte[] tints, int vertex, byte[]? own, int ownVertex, Rgba tint, float glow)
    {
        ReadOnlySpan<float> values = [tint.r, tint.g, tint.b, glow];
        for (int c = 0; c < 4; c++)
        {
            float value = Math.Clamp(values[c], 0f, 1f);
            if (own != null)
                value *= own[(ownVertex * 4) + c] / 255f;
            tints[(vertex * 4) + c] = (byte)MathF.Round(value * 255f);
        }
    }
}
