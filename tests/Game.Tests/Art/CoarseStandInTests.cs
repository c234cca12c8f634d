using CashSprint.Engine.Rendering;
using CashSprint.Art.Money;

namespace CashSprint.Game.Tests.Art;

/// <summary>
/// Every coarse stand-in of the game's meshes stays within the error it claims, both ways: the renderer swaps it in
/// where that error is under half a pixel, so a claim too small would show as a shape popping on screen.
/// </summary>
public class CoarseStandInTests
{
    public static TheoryData<string, Func<MeshData>> Meshes => new()
    {
        { "bill stack", MoneyMeshes.BillStack },
        { "low sphere", GameAssets.LowSphere },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_stand_in_strays_no_farther_than_it_claims(string name, Func<MeshData> build)
    {
        MeshData fine = build();
        Assert.NotEmpty(fine.Coarse.ToArray());
        for (int k = 0; k < fine.Coarse.Length; k++)
        {
            MeshData coarse = fine.Coarse[k];
            float stray = MathF.Max(Farthest(coarse, fine), Farthest(fine, coarse));
            Assert.True(stray <= fine.CoarseErrors[k] + 1e-5f,
                $"{name}, stand-in {k} ({coarse}): strays {stray} but claims {fine.CoarseErrors[k]}");
            Assert.True(coarse.TriangleCount < fine.TriangleCount, $"{name}, stand-in {k} is no simpler");
        }
    }

    /// <summary>
    /// The pickup is its parts in one mesh, some of them inside others, so its stand-ins' surfaces are measured against
    /// it one way: from each stand-in to the pickup.
    /// </summary>
    [Fact]
    public void The_pickup_s_stand_ins_stay_near_it()
    {
        MeshData pickup = MoneyMeshes.Pickup(GameAssets.LowSphere());
        Assert.Equal(2, pickup.Coarse.Length);
        for (int k = 0; k < pickup.Coarse.Length; k++)
        {
            MeshData coarse = pickup.Coarse[k];
            float stray = Farthest(coarse, pickup);
            Assert.True(stray <= pickup.CoarseErrors[k] + 1e-5f, $"stand-in {k} strays {stray} but claims {pickup.CoarseErrors[k]}");
            Assert.True(coarse.TriangleCount < (k == 0 ? pickup : pickup.Coarse[k - 1]).TriangleCount, $"stand-in {k} is no simpler");
        }
    }

    /// <summary>The largest distance from a point of <paramref name="_from"/>'s surface to <paramref name="_to"/>'s.</summary>
    private static float Farthest(MeshData _from, MeshData _to)
    {
        var farthest = 0f;
        for (var t = 0; t < _from.TriangleCount; t++)
        {
            var (a, b, c) = Corners(_from, t);
            // Corners, edge middles, the middle and points between: the surfaces are flat pieces, so strays peak there.
            for (var i = 0; i <= 4; i++)
            {
                for (var j = 0; i + j <= 4; j++)
                {
                    var p = a + ((b - a) * (i / 4f)) + ((c - a) * (j / 4f));
                    farthest = MathF.Max(farthest, DistanceTo(_to, p));
                }
            }
        }
        return farthest;
    }

    private static float DistanceTo(MeshData _mesh, Vec3 _p)
    {
        var nearest = float.MaxValue;
        for (var t = 0; t < _mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(_mesh, t);
            nearest = MathF.Min(nearest, Vec3.Distance(_p, ClosestOnTriangle(_p, a, b, c)));
        }
        return nearest;
    }

    private static (Vec3, Vec3, Vec3) Corners(MeshData _mesh, int _triangle) =>
        (_mesh.GetPosition(_mesh.Indices[_triangle * 3]), _mesh.GetPosition(_mesh.Indices[(_triangle * 3) + 1]),
            _mesh.GetPosition(_mesh.Indices[(_triangle * 3) + 2]));

    /// <summary>The point of triangle abc nearest <paramref name="_p"/>, by the regions of its corners and edges.</summary>
    private static Vec3 ClosestOnTriangle(Vec3 _p, Vec3 _a, Vec3 _b, Vec3 _c)
    {
        Vec3 ab = _b - _a, ac = _c - _a, ap = _p - _a;
        float d1 = Vec3.Dot(ab, ap), d2 = Vec3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return _a;
        Vec3 bp = _p - _b;
        float d3 = Vec3.Dot(ab, bp), d4 = Vec3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return _b;
        float vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return _a + (ab * (d1 / (d1 - d3)));
        Vec3 cp = _p - _c;
        float d5 = Vec3.Dot(ab, cp), d6 = Vec3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return _c;
        float vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return _a + (ac * (d2 / (d2 - d6)));
        float va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
            return _b + ((_c - _b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        float denominator = 1f / (va + vb + vc);
        return _a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }
}
