using System.Runtime.InteropServices;
using System.Security.Cryptography;
using CashSprint.Engine.Rendering;
using CashSprint.Art.Course;
using CashSprint.Art.Gates;
using CashSprint.Art.Money;

namespace CashSprint.Game.Tests.Art;

/// <summary>
/// The vertex and index data of one mesh of each kind of generator, pinned by hash: the engine's primitives, the
/// course props, the faceted money props and the gate symbols and ladder all come out exactly as they were built.
/// A shape changed on purpose takes its new hash from the failure message.
/// </summary>
public class MeshDataPinTests
{
    private static readonly Dictionary<string, Func<MeshData>> m_Meshes = new()
    {
        ["Box"] = () => MeshBuilder.Box(new Vec3(1f, 2f, 3f)),
        ["RoundedBox"] = () => MeshBuilder.RoundedBox(new Vec3(7f, 0.6f, 6f), 0.22f, 2),
        ["BevelledBox"] = () => MeshBuilder.BevelledBox(new Vec3(1f, 0.5f, 0.55f), 0.05f),
        ["Plane"] = () => MeshBuilder.Plane(new Vec2(2f, 3f)),
        ["Sphere"] = () => MeshBuilder.Sphere(0.5f, 12, 8),
        ["Capsule"] = () => MeshBuilder.Capsule(0.5f, 2f, 8),
        ["Cone"] = () => MeshBuilder.Cone(0.5f, 1f, 10),
        ["BalloonGore"] = () => PropShapes.BalloonGore(),
        ["PropRamp"] = PropShapes.Ramp,
        ["PropArrow"] = PropShapes.Arrow,
        ["GoldBar"] = MoneyMeshes.GoldBar,
        ["MoneyRamp"] = MoneyMeshes.Ramp,
        ["MoneyArrow"] = MoneyMeshes.Arrow,
        ["Sparkle"] = MoneyMeshes.Sparkle,
        ["SymbolTriangle"] = () => GateMeshes.Symbol(GateSymbol.Triangle),
        ["SymbolStar"] = () => GateMeshes.Symbol(GateSymbol.Star),
        ["Ladder"] = GateMeshes.Ladder,
    };

    [Theory]
    [InlineData("Box", "2AC57E825E689FD5")]
    [InlineData("RoundedBox", "480601A6B996561F")]
    [InlineData("BevelledBox", "BC8746DAA6AA967A")]
    [InlineData("Plane", "FA320E085BF68EF2")]
    [InlineData("Sphere", "7B1178BA0647BEB5")]
    [InlineData("Capsule", "D88778DD29A647B9")]
    [InlineData("Cone", "F79AFA40B8012B85")]
    [InlineData("BalloonGore", "FA0552C2AF6195DA")]
    [InlineData("PropRamp", "6F2B6C9C73E45143")]
    [InlineData("PropArrow", "860B1F181923A789")]
    [InlineData("GoldBar", "963D95A3E618FC24")]
    [InlineData("MoneyRamp", "2D087AEBFC7DF200")]
    [InlineData("MoneyArrow", "5E2C969C039655CA")]
    [InlineData("Sparkle", "8EE4DCFB48AC9790")]
    [InlineData("SymbolTriangle", "FCD194367A659946")]
    [InlineData("SymbolStar", "B2E707FB239360B4")]
    [InlineData("Ladder", "852B0531EA23C3FF")]
    public void A_generated_mesh_keeps_its_vertices_and_triangles(string mesh, string hash)
    {
        Assert.Equal(hash, Hash(m_Meshes[mesh]()));
    }

    /// <summary>Counts, name and every byte of positions, normals, texture coordinates and indices.</summary>
    private static string Hash(MeshData _mesh)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes($"{_mesh.Name}/{_mesh.VertexCount}/{_mesh.TriangleCount}/{_mesh.Uvs != null}"));
        hash.AppendData(MemoryMarshal.AsBytes(_mesh.Positions.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(_mesh.Normals.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes((_mesh.Uvs ?? []).AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(_mesh.Indices.AsSpan()));
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }
}
