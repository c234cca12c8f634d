/*
 * Builds a list of draw items for a small course and can re-pose the moving ones for a given time.
 * The constructor lays out the ground, track, trees, arches, pickups and obstacles, and adds the
 * runner last. Animate then rewrites the pickups in place through their stored indices and
 * replaces the tail of the list with a newly posed runner. Both steps rely on the order of the
 * list, so static items must go in before the runner and nothing may be inserted or removed ahead
 * of a pickup. Readers take the result from Items.
 */
using System.Runtime.InteropServices;
using CashSprint.Engine;
using CashSprint.Engine.Rendering;

namespace CashSprint.Demo;

/// <summary>
/// A sample course for the render demo: a pastel track running toward +z over mint ground, trees
/// and pillars beside it, spinning pickups, a red cube on the +x side and a runner built of
/// primitives with a blob shadow. Stands in for a level until the scene objects exist.
/// </summary>
internal sealed class DemoCourse
{
    private const float TRACK_WIDTH = 6f;
    private const float TILE_LENGTH = 4f;
    private const int TILE_COUNT = 30;
    private const float GROUND_Y = -1.2f;

    private static readonly Rgba m_TileLight = Rgba.FromHex("#f4efff");
    private static readonly Rgba m_TileDark = Rgba.FromHex("#ffe1ee");
    private static readonly Rgba m_Rail = Rgba.FromHex("#ff9db5");
    private static readonly Rgba m_Grass = Rgba.FromHex("#a6e9cf");
    private static readonly Rgba m_Trunk = Rgba.FromHex("#d9a47a");
    private static readonly Rgba m_Leaves = Rgba.FromHex("#7fd99a");
    private static readonly Rgba m_LeavesDark = Rgba.FromHex("#5cc482");
    private static readonly Rgba m_Pillar = Rgba.FromHex("#ffd670");
    private static readonly Rgba m_Money = Rgba.FromHex("#4fd17c");
    private static readonly Rgba m_Gold = Rgba.FromHex("#ffc933");
    private static readonly Rgba m_Red = Rgba.FromHex("#ff4757");
    private static readonly Rgba m_Skin = Rgba.FromHex("#ffc9a3");
    private static readonly Rgba m_Shirt = Rgba.FromHex("#ffb02e");
    private static readonly Rgba m_Pants = Rgba.FromHex("#4a6fa5");
    private static readonly Rgba m_Bag = Rgba.FromHex("#3fbf6a");

    /// <summary>
    /// The meshes are made once per course and shared by its items. Most are one unit in size, so
    /// the scale given to Add reads as the final size; the bill is not, so a pickup scaled by (0.9,
    /// 0.5, 0.9) measures 0.9 by 0.2 by 0.495.
    /// </summary>
    private readonly MeshData m_Cube = MeshBuilder.Box(Vec3.One);
    private readonly MeshData m_Slab = MeshBuilder.RoundedBox(Vec3.One, 0.08f, 1);
    private readonly MeshData m_Ball = MeshBuilder.Sphere(0.5f);
    private readonly MeshData m_Column = MeshBuilder.Cylinder(0.5f, 1f);
    private readonly MeshData m_Limb = MeshBuilder.Capsule(0.5f, 2f, 8);
    private readonly MeshData m_Spike = MeshBuilder.Cone(0.5f, 1f);
    private readonly MeshData m_Floor = MeshBuilder.Plane(Vec2.One);
    private readonly MeshData m_Bill = MeshBuilder.RoundedBox(new Vec3(1f, 0.4f, 0.55f), 0.06f, 1);
    /// <summary>
    /// Items hands out a span over this list's own storage, so take it again after Animate, which
    /// removes and adds entries.
    /// </summary>
    private readonly List<DrawItem> m_Items = [];
    /// <summary>
    /// Indices into the item list, paired by position with the rest positions in the next list; the
    /// two must grow together.
    /// </summary>
    private readonly List<int> m_Spinners = [];
    private readonly List<Vec3> m_SpinnerPositions = [];
    /// <summary>
    /// Index of the runner's first part; everything from here to the end of the list belongs to the
    /// runner.
    /// </summary>
    private int m_RunnerFirst;

    public DemoCourse() => Build();

    /// <summary>The items of the current pose.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(m_Items);

    /// <summary>A camera behind and above the runner, looking down the course.</summary>
    public static CameraView Camera => CameraView.LookAt(new Vec3(0f, 6.2f, -7.5f), new Vec3(0f, 0.6f, 7f), 60f, 0.3f, 200f);

    /// <summary>The demo's look: the renderer's defaults.</summary>
    public static RenderSettings Settings => new();

    /// <summary>Moves what moves to its pose at <paramref name="time"/> seconds.</summary>
    public void Animate(float time)
    {
        // Each pickup bobs 0.12 either way around its stored rest position, so the movement does
        // not build up from call to call. Adding i to both angles puts neighbours one radian out
        // of step. The turn runs at 2 radians a second, about 3.14 s for a full circle.
        for (int i = 0; i < m_Spinners.Count; i++)
        {
            DrawItem item = m_Items[m_Spinners[i]];
            Vec3 at = m_SpinnerPositions[i] + new Vec3(0f, 0.12f * MathF.Sin((time * 3f) + i), 0f);
            // Only the scale is read back from the old matrix; rotation and position are made
            // anew. Scale comes first and translation last, so the pickup turns about its own
            // centre.
            item.world = Matrix4x4.CreateScale(ScaleOf(item.world)) * Matrix4x4.CreateRotationY((time * 2f) + i) * Matrix4x4.CreateTranslation(at);
            m_Items[m_Spinners[i]] = item;
        }

        // The absolute value lifts the body twice per swing cycle, from 0 to 0.06, highest when
        // the limbs are at either extreme.
        float bob = 0.06f * MathF.Abs(MathF.Sin(time * 9f));
        // The runner's parts are dropped and added again rather than edited; this works only
        // because they are the last entries, and it leaves the pickup indices valid.
        m_Items.RemoveRange(m_RunnerFirst, m_Items.Count - m_RunnerFirst);
        AddRunner(new Vec3(0f, bob, 0f), MathF.Sin(time * 9f));
    }

    private void Build()
    {
        Add(m_Floor, new Vec3(400f, 1f, 400f), new Vec3(0f, GROUND_Y, 60f), m_Grass);

        for (int i = 0; i < TILE_COUNT; i++)
        {
            // Tile centres run from z = -6 to 110 in steps of 4, equal to the tile length, so the
            // slabs meet without gaps.
            float z = (i * TILE_LENGTH) - 6f;
            // With a thickness of 0.5 and its centre at -0.25, the slab has its top at y = 0, the
            // level of the runner's feet.
            Add(m_Slab, new Vec3(TRACK_WIDTH, 0.5f, TILE_LENGTH), new Vec3(0f, -0.25f, z), i % 2 == 0 ? m_TileLight : m_TileDark);
            Add(m_Cube, new Vec3(0.35f, 0.35f, TILE_LENGTH), new Vec3(-(TRACK_WIDTH * 0.5f) - 0.1f, 0.1f, z), m_Rail);
            Add(m_Cube, new Vec3(0.35f, 0.35f, TILE_LENGTH), new Vec3((TRACK_WIDTH * 0.5f) + 0.1f, 0.1f, z), m_Rail);
            // The support spans y = -1.35 to -0.35, so it reaches into both the ground at -1.2 and
            // the slab, whose underside is at -0.5.
            Add(m_Column, new Vec3(0.9f, 1f, 0.9f), new Vec3(0f, -0.85f, z), m_TileDark);
        }

        for (int i = 0; i < 14; i++)
        {
            // Each step plants a tree on either side, the second 4 further on. For i = 1 they
            // stand at x = -10, z = 10 and x = 12, z = 14.
            float z = (i * 8f) + 2f;
            float side = i % 2 == 0 ? 1f : -1f;
            AddTree(new Vec3(side * (7.5f + (i % 3 * 2.5f)), GROUND_Y, z), i);
            AddTree(new Vec3(-side * (10f + (i % 4 * 2f)), GROUND_Y, z + 4f), i + 7);
        }

        for (int i = 0; i < 6; i++)
        {
            float z = 18f + (i * 16f);
            Add(m_Column, new Vec3(0.6f, 3.2f, 0.6f), new Vec3(-(TRACK_WIDTH * 0.5f) + 0.3f, 1.6f, z), m_Pillar);
            Add(m_Column, new Vec3(0.6f, 3.2f, 0.6f), new Vec3((TRACK_WIDTH * 0.5f) - 0.3f, 1.6f, z), m_Pillar);
            // The beam spans y = 3.075 to 3.525 and so overlaps the pillar tops at 3.2, leaving no
            // slit.
            Add(m_Cube, new Vec3(TRACK_WIDTH - 0.2f, 0.45f, 0.5f), new Vec3(0f, 3.3f, z), Rgba.FromHex("#ff8fab"));
        }

        // A line of money stacks down the middle and gold bars on the left.
        for (int i = 0; i < 8; i++)
            AddSpinner(m_Bill, new Vec3(0.9f, 0.5f, 0.9f), new Vec3(0f, 0.55f, 5f + (i * 2.2f)), m_Money, 0.15f);
        for (int i = 0; i < 5; i++)
            AddSpinner(m_Bill, new Vec3(0.8f, 0.5f, 0.6f), new Vec3(-1.8f, 0.55f, 9f + (i * 2.2f)), m_Gold, 0.2f);
        for (int i = 0; i < 4; i++)
            AddSpinner(m_Ball, new Vec3(0.7f), new Vec3(1.9f, 0.7f, 20f + (i * 3f)), Rgba.FromHex("#b48cff"), 0.1f);

        // The red cube on the +x side: it must show on the right of the screen.
        Add(m_Cube, new Vec3(1.2f), new Vec3(2f, 0.6f, 6f), m_Red, shadow: true);
        Add(m_Spike, new Vec3(1f, 1.2f, 1f), new Vec3(-2f, 0.6f, 28f), Rgba.FromHex("#ff7b54"), shadow: true);

        // Recorded after the last static item and before the first runner part; anything added
        // later would be cut off by the next Animate.
        m_RunnerFirst = m_Items.Count;
        AddRunner(Vec3.Zero, 0f);
    }

    /// <summary>A runner of primitives at <paramref name="feet"/>, legs and arms swinging by <paramref name="swing"/> (-1..1).</summary>
    private void AddRunner(Vec3 feet, float swing)
    {
        Vec3 hip = feet + new Vec3(0f, 0.85f, 0f);
        AddPart(m_Limb, new Vec3(0.48f, 0.36f, 0.34f), hip + new Vec3(0f, 0.42f, 0f), 0f, m_Shirt, shadowRadius: 0.65f);
        AddPart(m_Ball, new Vec3(0.42f), hip + new Vec3(0f, 1.02f, 0f), 0f, m_Skin);
        AddPart(m_Ball, new Vec3(0.44f, 0.2f, 0.44f), hip + new Vec3(0f, 1.18f, -0.02f), 0f, Rgba.FromHex("#5b3a29"));
        AddPart(m_Ball, new Vec3(0.62f), hip + new Vec3(0f, 0.52f, -0.34f), 0f, m_Bag);
        // Full swing is 0.55 radians, about 31.5 degrees. The legs get opposite signs, and each
        // arm takes the sign opposite to the leg on its own side.
        float leg = 0.55f * swing;
        AddPart(m_Limb, new Vec3(0.22f, 0.42f, 0.22f), hip + new Vec3(-0.13f, -0.42f, 0f), leg, m_Pants);
        AddPart(m_Limb, new Vec3(0.22f, 0.42f, 0.22f), hip + new Vec3(0.13f, -0.42f, 0f), -leg, m_Pants);
        AddPart(m_Limb, new Vec3(0.15f, 0.3f, 0.15f), hip + new Vec3(-0.33f, 0.5f, 0f), -leg, m_Skin);
        AddPart(m_Limb, new Vec3(0.15f, 0.3f, 0.15f), hip + new Vec3(0.33f, 0.5f, 0f), leg, m_Skin);
    }

    /// <summary>
    /// The position is the part's centre when pitch is 0, since the two half-height shifts then
    /// cancel out. A shadow is added only for a radius above 0; the runner gives one to the torso
    /// alone, so the figure has a single blob.
    /// </summary>
    private void AddPart(MeshData mesh, Vec3 scale, Vec3 position, float pitch, Rgba color, float shadowRadius = 0f)
    {
        // Swing about the top of the part (shoulder or hip), not its middle.
        float half = mesh.BoundsExtents.Y * scale.Y;
        // Read in order of application: scale, lower by half the height so the top lies at the
        // origin, rotate there, then move the top to its place. Rotating before the first shift
        // would swing the part about its middle.
        Matrix4x4 world = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateTranslation(0f, -half, 0f)
            * Matrix4x4.CreateRotationX(pitch)
            * Matrix4x4.CreateTranslation(position + new Vec3(0f, half, 0f));
        var item = new DrawItem(mesh, world, color);
        m_Items.Add(shadowRadius > 0f ? item.WithShadow(0f, shadowRadius) : item);
    }

    private void AddTree(Vec3 foot, int seed)
    {
        // Heights cycle through 2.2, 2.7 and 3.2. The trunk covers the lower half of the height.
        // Every third seed gets a ball crown from 0.35 to 1.15 of the height; the others get a
        // cone from 0.5 to 1.5, so either crown meets the trunk.
        float height = 2.2f + (seed % 3 * 0.5f);
        Add(m_Column, new Vec3(0.35f, height * 0.5f, 0.35f), foot + new Vec3(0f, height * 0.25f, 0f), m_Trunk);
        Rgba leaves = seed % 2 == 0 ? m_Leaves : m_LeavesDark;
        if (seed % 3 == 0)
            Add(m_Ball, new Vec3(height * 0.8f), foot + new Vec3(0f, height * 0.75f, 0f), leaves);
        else
            Add(m_Spike, new Vec3(height * 0.7f, height, height * 0.7f), foot + new Vec3(0f, height, 0f), leaves);
    }

    private void AddSpinner(MeshData mesh, Vec3 scale, Vec3 position, Rgba color, float emission)
    {
        // The count is read before Add, when it equals the index the new item is about to get.
        m_Spinners.Add(m_Items.Count);
        m_SpinnerPositions.Add(position);
        Add(mesh, scale, position, color, emission, shadow: true);
    }

    private void Add(MeshData mesh, Vec3 scale, Vec3 position, Rgba color, float emission = 0f, bool shadow = false)
    {
        var item = new DrawItem(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position), color, emission);
        m_Items.Add(shadow ? item.WithShadow(0f) : item);
    }

    /// <summary>
    /// Scale is applied before rotation, so each of the first three rows is a rotated axis whose
    /// length is the scale on that axis. Lengths carry no sign, so this holds for positive scales,
    /// which are the ones used here.
    /// </summary>
    private static Vec3 ScaleOf(in Matrix4x4 m) => new(
        new Vec3(m.M11, m.M12, m.M13).Length(),
        new Vec3(m.M21, m.M22, m.M23).Length(),
        new Vec3(m.M31, m.M32, m.M33).Length());
}
