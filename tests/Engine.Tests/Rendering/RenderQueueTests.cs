/*
 * Checks how RenderQueue sorts draw items into opaque batches, a see-through list and blob shadows
 * for one camera. Most tests make a queue, call Build, then read the results that call left in it;
 * a further Build replaces them. Batches and the see-through list hold indices into the list given
 * to Build, so the expected numbers are positions in that list, with gaps where items were culled.
 * The static meshes and camera are shared, and meshes are compared by reference.
 */
using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tests.Rendering;

public class RenderQueueTests
{
    private static readonly MeshData m_Cube = MeshBuilder.Box(Vec3.One);
    private static readonly MeshData m_Ball = MeshBuilder.Sphere(0.5f);

    /// <summary>At the origin looking along +z, 60 degrees vertical, square view; fog ends at 90.</summary>
    private static readonly CameraView m_Camera = new(Vec3.Zero, Quat.Identity, 60f, 0.1f, 500f);

    private static DrawItem At(float x, float y, float z, MeshData? mesh = null, float alpha = 1f) =>
        new(mesh ?? m_Cube, Matrix4x4.CreateTranslation(x, y, z), new Rgba(1f, 1f, 1f, alpha));

    /// <summary>
    /// A unit cube reaches at most 0.87 from its centre. The side planes lean 30 degrees, so a
    /// centre at (9, 0, 10) is 9 × cos 30 − 10 × sin 30 = 2.8 outside and is dropped, while one at
    /// (6, 0, 10) is only 0.2 outside and stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(0f, 0f, 89f, true)]
    [InlineData(0f, 0f, 95f, false)] // beyond the fog
    [InlineData(0f, 0f, 0.3f, true)] // touching the near plane
    [InlineData(9f, 0f, 10f, false)] // right of the 60 degree view
    [InlineData(-9f, 0f, 10f, false)]
    [InlineData(6f, 0f, 10f, true)] // its edge pokes in (tan 30 * 10 = 5.8)
    [InlineData(0f, 9f, 10f, false)] // above
    [InlineData(0f, -6f, 10f, true)]
    public void Items_out_of_view_or_past_the_fog_are_dropped(float x, float y, float z, bool kept)
    {
        var queue = new RenderQueue();
        queue.Build([At(x, y, z)], m_Camera, new RenderSettings { fogEnd = 90f }, 1f);
        Assert.Equal(kept ? 1 : 0, queue.VisibleCount);
        Assert.Equal(kept ? 0 : 1, queue.CulledCount);
    }

    [Fact]
    public void A_turned_camera_culls_in_its_own_frame()
    {
        // Looking along +x: an item ahead on +z is now at the left edge, well outside.
        var camera = new CameraView(Vec3.Zero, Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2f));
        var queue = new RenderQueue();
        queue.Build([At(10f, 0f, 0f), At(0f, 0f, 10f)], camera, new RenderSettings(), 1f);
        Assert.Equal(1, queue.VisibleCount);
        Assert.Equal(0, queue.GetBatch(0).Items[0]);
    }

    [Fact]
    public void Scaling_grows_the_culling_sphere()
    {
        // Unscaled, this cube would lie 12 × cos 30 − 10 × sin 30 = 5.4 outside the right plane.
        // Stretched 20 times along x, it reaches 10 units to each side and so back into the view.
        DrawItem wide = At(12f, 0f, 10f);
        wide.world = Matrix4x4.CreateScale(20f, 1f, 1f) * wide.world;
        var queue = new RenderQueue();
        queue.Build([wide], m_Camera, new RenderSettings(), 1f);
        Assert.Equal(1, queue.VisibleCount);
    }

    [Fact]
    public void Opaque_items_are_grouped_by_mesh_in_order_of_appearance()
    {
        var queue = new RenderQueue();
        // Index 3 is behind the camera, so its number is missing from both batches. Batch order
        // follows the first item of each mesh: cube at index 0, ball at index 1.
        queue.Build([At(0, 0, 5), At(0, 0, 6, m_Ball), At(1, 0, 7), At(0, 0, -5), At(0, 1, 8, m_Ball)], m_Camera, new RenderSettings(), 1f);
        Assert.Equal(2, queue.BatchCount);
        Assert.Same(m_Cube, queue.GetBatch(0).Mesh);
        Assert.Equal([0, 2], queue.GetBatch(0).Items.ToArray());
        Assert.Same(m_Ball, queue.GetBatch(1).Mesh);
        Assert.Equal([1, 4], queue.GetBatch(1).Items.ToArray());

        // The next frame starts afresh: a mesh that left the view leaves no empty batch behind.
        queue.Build([At(0, 0, 6, m_Ball)], m_Camera, new RenderSettings(), 1f);
        Assert.Equal(1, queue.BatchCount);
        Assert.Equal([0], queue.GetBatch(0).Items.ToArray());
    }

    /// <summary>A sphere with two stand-ins straying 0.01 and 0.1 from it; 100 pixels a unit at one unit away.</summary>
    private static readonly MeshData m_Detailed = MeshBuilder.Sphere(0.5f, 8, 6)
        .WithCoarse(MeshBuilder.Sphere(0.5f, 6, 4), 0.01f)
        .WithCoarse(MeshBuilder.Sphere(0.5f, 4, 2), 0.1f);

    // The nearest point, distance minus the bounding radius (0.5 × scale), must be past error × scale × 100 / 0.5.
    [Theory]
    [InlineData(1f, 1f, 0)]    // near: the full shape
    [InlineData(3f, 1f, 1)]    // 0.01 × 200 = 2 < 2.5
    [InlineData(19f, 1f, 1)]   // 0.1 × 200 = 20 > 18.5
    [InlineData(21f, 1f, 2)]
    [InlineData(21f, 2f, 1)]   // twice the size: 0.1 × 400 = 40 > 20
    [InlineData(21f, 0.1f, 2)]
    public void Small_far_items_are_batched_under_the_coarsest_stand_in_within_half_a_pixel(float distance, float scale, int shape)
    {
        // Worked for distance 21 and scale 2: the nearest point is 20 away. The roughest shape
        // needs more than 0.1 × 400 = 40 and fails, the middle one needs 0.01 × 400 = 4 and
        // passes, so Coarse[0] is expected.
        DrawItem item = At(0f, 0f, distance, m_Detailed);
        item.world = Matrix4x4.CreateScale(scale) * item.world;
        var queue = new RenderQueue();
        queue.Build([item], m_Camera, new RenderSettings { fogEnd = 90f }, 1f, focalPixels: 100f);
        Assert.Same(shape == 0 ? m_Detailed : m_Detailed.Coarse[shape - 1], queue.GetBatch(0).Mesh);

        // Without a pixel scale every mesh is drawn as it is; see-through ones always are.
        queue.Build([item], m_Camera, new RenderSettings { fogEnd = 90f }, 1f);
        Assert.Same(m_Detailed, queue.GetBatch(0).Mesh);
        // At half alpha the same item leaves the batches altogether, even with a pixel scale
        // given, and is found only in Transparent.
        item.color = item.color.WithAlpha(0.5f);
        queue.Build([item], m_Camera, new RenderSettings { fogEnd = 90f }, 1f, focalPixels: 100f);
        Assert.Equal(0, queue.BatchCount);
        Assert.Equal(1, queue.Transparent.Length);
    }

    [Fact]
    public void See_through_items_are_kept_apart_farthest_first_and_invisible_ones_dropped()
    {
        var queue = new RenderQueue();
        // Index 2 is opaque and goes to a batch; index 4 has alpha 0 and is dropped. The others,
        // 0.9 alpha included, sort by distance as 20, 12, 5, which is indices 1, 3, 0.
        // VisibleCount covers both kinds: 3 + 1 = 4.
        queue.Build([At(0, 0, 5, alpha: 0.5f), At(0, 0, 20, alpha: 0.5f), At(0, 0, 10), At(0, 0, 12, alpha: 0.9f), At(0, 0, 8, alpha: 0f)],
            m_Camera, new RenderSettings(), 1f);
        Assert.Equal([1, 3, 0], queue.Transparent.ToArray());
        Assert.Equal(1, queue.BatchCount);
        Assert.Equal(4, queue.VisibleCount);
    }

    [Fact]
    public void Shadows_fall_straight_down_and_fade_and_shrink_as_the_caster_rises()
    {
        var settings = new RenderSettings { shadowFadeHeight = 4f };
        var queue = new RenderQueue();
        queue.Build(
            [
                At(1f, 0.5f, 10f).WithShadow(0f),   // standing on the ground
                At(-1f, 2.5f, 10f).WithShadow(0f),  // two up
                At(0f, 5f, 10f).WithShadow(0f),     // past the fade height: none
                At(0f, -2f, 10f).WithShadow(0f),    // under the ground: none
                At(2f, 0.5f, 10f),                  // casts none
                At(3f, 1.5f, 10f).WithShadow(1f, 2f),
            ],
            m_Camera, settings, 1f);

        // Height runs from the ground given to WithShadow up to the cube's underside, 0.5 below
        // its centre. The second cube is 2.5 − 0.5 = 2 up, so its opacity is 1 − 2 / 4 = 0.5; the
        // third is 4.5 up, past the fade height of 4.
        BlobShadow[] shadows = queue.Shadows.ToArray();
        Assert.Equal(3, shadows.Length);
        Assert.Equal(new Vec3(1f, 0f, 10f), shadows[0].center);
        Assert.Equal(1f, shadows[0].opacity, 4);
        Assert.Equal(0.5f * 1.15f, shadows[0].radius, 4);
        Assert.Equal(new Vec3(-1f, 0f, 10f), shadows[1].center);
        Assert.Equal(0.5f, shadows[1].opacity, 4);
        Assert.True(shadows[1].radius < shadows[0].radius);
        // This caster's ground is at y 1 and its underside is there too, so the radius of 2 given
        // to WithShadow comes through unshrunk.
        Assert.Equal(new Vec3(3f, 1f, 10f), shadows[2].center);
        Assert.Equal(2f, shadows[2].radius, 4);
    }

    [Fact]
    public void World_bounds_follow_rotation_and_scale()
    {
        Matrix4x4 world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        // The scale makes the half sizes (1, 0.5, 0.5); the quarter turn about y then swaps x and
        // z to (0.5, 0.5, 1), and the move only shifts the centre.
        RenderQueue.WorldBounds(m_Cube, world, out Vec3 center, out Vec3 extents);
        Assert.True(Vec3.Distance(new Vec3(5f, 0f, 0f), center) < 1e-5f);
        Assert.True(Vec3.Distance(new Vec3(0.5f, 0.5f, 1f), extents) < 1e-5f, extents.ToString());
    }

    [Fact]
    public void A_steady_scene_allocates_nothing_per_frame()
    {
        var items = new DrawItem[300];
        for (int i = 0; i < items.Length; i++)
            items[i] = At(i % 7, 0f, i * 0.25f, i % 3 == 0 ? m_Ball : m_Cube, i % 10 == 0 ? 0.5f : 1f).WithShadow(-0.5f);
        var queue = new RenderQueue();
        var settings = new RenderSettings();
        // Builds once before measuring, so that first-time growth of the queue's storage is not
        // counted; the measured frames repeat the same input.
        queue.Build(items, m_Camera, settings, 0.5625f);

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int frame = 0; frame < 200; frame++)
                queue.Build(items, m_Camera, settings, 0.5625f);
        }));
    }

    [Fact]
    public void A_crowd_and_a_new_mesh_coming_into_view_allocate_nothing()
    {
        // A course of 600 cubes along +z, of which the first view sees a few; a burst of another mesh comes later.
        var course = new DrawItem[600];
        for (int i = 0; i < course.Length; i++)
            course[i] = At(i % 5 - 2f, 0f, 20f + i * 0.2f).WithShadow(-0.5f);
        var withBurst = new DrawItem[course.Length + 40];
        course.CopyTo(withBurst, 0);
        var spark = MeshBuilder.Box(new Vec3(0.1f));
        for (int i = 0; i < 40; i++)
            withBurst[course.Length + i] = At(i % 4 - 2f, 1f, 30f + i * 0.1f, spark);
        var settings = new RenderSettings { fogEnd = 500f };
        // The cubes run from z 20 to 139.8. From z −400 the farthest are nearly 540 away, past the
        // fog end of 500; from z 25 more of the course is in view.
        var start = new CameraView(new Vec3(0f, 0f, -400f), Quat.Identity, 60f, 0.1f, 500f);
        var amid = new CameraView(new Vec3(0f, 2f, 25f), Quat.Identity, 60f, 0.1f, 500f);

        // The outer lambda makes the queue and its first frame; the one it returns holds the two
        // builds that must allocate nothing, the second with a mesh new to the queue.
        var bytes = Allocations.OfFresh(() =>
        {
            var queue = new RenderQueue();
            // The scene's first frame: everything there, little of it in view.
            queue.Build(course, start, settings, 0.5625f);
            return () =>
            {
                queue.Build(course, amid, settings, 0.5625f);
                queue.Build(withBurst, amid, settings, 0.5625f);
            };
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Look_at_builds_an_upright_camera_facing_the_target()
    {
        CameraView camera = CameraView.LookAt(new Vec3(0f, 5f, -10f), new Vec3(0f, 0f, 10f));
        Vec3 expected = Vec3.Normalize(new Vec3(0f, -5f, 20f));
        Assert.True(Vec3.Distance(expected, camera.Forward) < 1e-5f);
        Assert.True(Vec3.Distance(Vec3.UnitX, camera.Right) < 1e-5f);
        Assert.True(camera.Up.Y > 0.9f);
    }
}
