/*
 * Renders small scenes built in code through the real window and judges the pixels read back. A
 * test hands WindowFixture.Capture one delegate that fills the scene and, where needed, a second
 * that adds interface or adjusts the host once the scene is loaded but before frames run. Some
 * tests count pixels by colour, while others capture the same scene two ways and measure the gap
 * with Compare. Scene delegates capture locals of their test, so changing a local between captures
 * changes what the next one builds.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace CashSprint.Render.Tests;

/// <summary>The window draws the world the right way round, draws the interface, and draws something at all.</summary>
[Collection("Window")]
public class WindowDrawingTests
{
    /// <summary>
    /// Shared starting point of the scenes: the eye stands at height 1, four units behind the
    /// origin, and the tests place their objects at positive z to be in front of it.
    /// </summary>
    private static void Camera(LoadedScene scene)
    {
        var camera = scene.CreateObject("camera");
        camera.AddComponent<ViewCamera>();
        camera.Transform.Position = new Vec3(0, 1, -4);
        scene.CreateObject("light").AddComponent<SceneLighting>();
    }

    /// <summary>
    /// Strict limits on all three channels leave room for shading: (151, 89, 89) counts as red,
    /// (150, 0, 0) does not.
    /// </summary>
    private static bool IsRed(RaylibColor c) => c.R > 150 && c.G < 90 && c.B < 90;

    [DisplayFact]
    public void A_red_cube_at_plus_x_shows_on_the_right_half()
    {
        var pixels = WindowFixture.Capture(scene =>
        {
            Camera(scene);
            var cube = scene.CreateObject("cube");
            cube.Transform.Position = new Vec3(1.5f, 1, 2);
            var r = cube.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Box(Vec3.One);
            r.color = new Rgba(1, 0, 0);
            r.emission = 0.5f;
        });
        int left = 0, right = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (!IsRed(pixels[i]))
                continue;
            // Pixels lie row by row, so the remainder is the column: index 1000 is 1000 % 540 =
            // 460, past the middle at 270, hence right.
            if (i % WindowFixture.WIDTH < WindowFixture.WIDTH / 2)
                left++;
            else
                right++;
        }
        Assert.True(right > 1000, $"red pixels on the right: {right}");
        // A mirrored picture would put the cube's red here, so not even one such pixel is allowed.
        Assert.Equal(0, left);
    }

    [DisplayFact]
    public void The_camera_s_screen_point_for_a_world_point_is_where_the_window_draws_it()
    {
        Vec2 centre = default;
        var pixels = WindowFixture.Capture(scene =>
        {
            Camera(scene);
            var cube = scene.CreateObject("cube");
            cube.Transform.Position = new Vec3(1.2f, 1.6f, 3f);
            var r = cube.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Box(new Vec3(0.3f));
            r.color = new Rgba(1, 0, 0);
            r.emission = 0.5f;
        }, host =>
        {
            // Runs before the first frame, writing the captured local that is read after Capture
            // returns. The size passed must be that of the captured picture, or the point would
            // not index it correctly.
            Assert.True(host.MainCamera!.WorldToScreen(new Vec3(1.2f, 1.6f, 3f), new Vec2(WindowFixture.WIDTH, WindowFixture.HEIGHT), out centre));
        });
        // Row times width plus column, with fractions cut off: a centre of (300.7, 400.2) reads
        // index 400 * 540 + 300 = 216300.
        var at = pixels[(int)centre.Y * WindowFixture.WIDTH + (int)centre.X];
        Assert.True(IsRed(at), $"the pixel at {centre} is {at.R},{at.G},{at.B}");
    }

    [DisplayFact]
    public void Many_blob_shadows_drawn_in_one_call_look_as_drawn_one_by_one()
    {
        // Read when Casters runs, once in each capture, so clearing it before the third capture
        // gives the same props without shadows.
        var shadows = true;
        void Casters(LoadedScene scene)
        {
            Camera(scene);
            for (var i = 0; i < 12; i++)
            {
                var prop = scene.CreateObject("prop");
                // Overlapping, at several heights: the darkness of each and the blending order both show.
                prop.Transform.Position = new Vec3(-1.6f + 0.3f * i, 0.3f + 0.05f * (i % 4), 2f + 0.2f * (i % 3));
                var r = prop.AddComponent<MeshRenderer>();
                r.mesh = MeshBuilder.Box(new Vec3(0.2f));
                r.color = new Rgba(0.2f, 0.6f, 1f);
                r.castsShadow = shadows;
                r.shadowRadius = 0.5f;
            }
        }
        // No count of casters goes above this threshold, which keeps the twelve shadows out of the
        // instanced path; the next capture leaves the threshold at its default.
        var oneByOne = WindowFixture.Capture(Casters, host => ((WindowHost)host).Renderer.InstancingThreshold = int.MaxValue);
        var together = WindowFixture.Capture(Casters);
        shadows = false;
        var none = WindowFixture.Capture(Casters);

        var (shaded, _) = Compare(none, together);
        // Guards the comparison below: if no shadows were drawn at all, both pictures would match
        // and prove nothing.
        Assert.True(shaded > 2000, $"shadow pixels: {shaded}");
        // The instanced draw places its corners through another product of the same matrices: a rounding apart.
        var (differing, largest) = Compare(oneByOne, together);
        Assert.True(differing < 200 && largest <= 2, $"{differing} pixels differ, by up to {largest}");
    }

    [DisplayTheory]
    [InlineData(1)] // one draw an item
    [InlineData(12)] // instanced
    public void A_combined_mesh_looks_as_its_parts_drawn_apart(int _props)
    {
        var body = Rgba.FromHex("#4fd17c");
        var stripe = Rgba.FromHex("#2fa35a");
        var bodyPlace = Matrix4x4.CreateScale(0.3f, 0.2f, 0.3f);
        // Scale comes first in the product, so the 0.05 lift is not itself scaled. The stripe is
        // wider than the body along x only, so that is where it sticks out.
        var stripePlace = Matrix4x4.CreateScale(0.32f, 0.04f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0.05f, 0f);
        var cube = MeshBuilder.Box(Vec3.One);
        // The stripe's closing 0 pairs with the emission of 0 that the separate stripe gets below;
        // without it the two pictures would glow differently.
        var combined = MeshBuilder.Combine("prop", new MeshPart(cube, bodyPlace, body), new MeshPart(cube, stripePlace, stripe, 0f));
        var together = true;
        void Props(LoadedScene scene)
        {
            Camera(scene);
            for (var i = 0; i < _props; i++)
            {
                var prop = scene.CreateObject("prop");
                // Rows of six, by integer division: prop 7 is in column 1 of row 1, at x -0.85 and
                // y 1.0.
                prop.Transform.Position = new Vec3(-1.2f + 0.35f * (i % 6), 0.6f + 0.4f * (i / 6), 1.5f);
                prop.Transform.Rotation = Quat.CreateFromYawPitchRoll(0.4f + 0.3f * i, 0.3f, 0f);
                if (together)
                {
                    // Places and colours are already in the combined mesh, so an identity place
                    // and a white tint leave them unchanged.
                    Part(scene, prop, combined, Matrix4x4.Identity, Rgba.White, 0.4f);
                    continue;
                }
                // The glow is the body's alone, as its tint gives it.
                Part(scene, prop, cube, bodyPlace, body, 0.4f);
                Part(scene, prop, cube, stripePlace, stripe, 0f);
            }
        }
        static void Part(LoadedScene _scene, SceneObject _prop, MeshData _mesh, Matrix4x4 _place, Rgba _colour, float _emission)
        {
            var part = _scene.CreateObject("part", _prop.Transform);
            // The rotation and the success flag are dropped, so a place passed here may hold only
            // scale and translation. Turning comes from the parent prop.
            Matrix4x4.Decompose(_place, out var scale, out _, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalScale = scale;
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = _mesh;
            r.color = _colour;
            r.emission = _emission;
        }

        var one = WindowFixture.Capture(Props);
        together = false;
        var apart = WindowFixture.Capture(Props);

        var (differing, largest) = Compare(apart, one);
        // The allowance grows with the props: 40 pixels for one, 480 for twelve, none off by more
        // than 2 in a channel.
        Assert.True(differing < 40 * _props && largest <= 2, $"{differing} pixels differ, by up to {largest}");
        var green = one.Count(c => c.G > c.R + 60 && c.G > c.B + 30);
        Assert.True(green > 300 * _props, $"green pixels: {green}");
    }

    /// <summary>
    /// Counts pixels that differ in red, green or blue and finds the largest single-channel gap;
    /// alpha is ignored. Bytes subtract as int, so nothing wraps: (10, 20, 30) against (11, 20, 28)
    /// counts once, with a gap of 2. The second array must be at least as long as the first.
    /// </summary>
    private static (int Differing, int Largest) Compare(RaylibColor[] a, RaylibColor[] b)
    {
        int differing = 0, largest = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            differing += d > 0 ? 1 : 0;
            largest = Math.Max(largest, d);
        }
        return (differing, largest);
    }

    [DisplayTheory]
    [InlineData(1f)]
    [InlineData(1.06f)] // a pulsing button's label: scaled on every axis, depth too
    public void Interface_text_is_drawn_and_the_frame_is_not_blank(float _scale)
    {
        var pixels = WindowFixture.Capture(Camera, host =>
        {
            var canvas = host.CreateObject("canvas").AddComponent<Canvas>();
            var button = host.CreateObject("button", canvas.Transform);
            button.AddComponent<RectLayout>().sizeDelta = new Vec2(1000, 400);
            // Set on the button, not the label, so the text gets its scale through its parent.
            button.Transform.LocalScale = new Vec3(_scale);
            var label = host.CreateObject("label", button.Transform);
            label.AddComponent<RectLayout>().sizeDelta = new Vec2(1000, 400);
            var text = label.AddComponent<Text>();
            text.text = "CASH";
            text.size = 300;
            text.color = new Rgba(0, 0, 0);
        });
        // Reference for the blank check, so the label must leave the top-left corner uncovered.
        var sky = pixels[0];
        int dark = 0, differs = 0;
        foreach (var p in pixels)
        {
            if (p.R < 40 && p.G < 40 && p.B < 40)
                dark++;
            // Sums the three channel gaps, so a faint drift of 10 in each, 30 in all, still counts
            // as sky.
            if (Math.Abs(p.R - sky.R) + Math.Abs(p.G - sky.G) + Math.Abs(p.B - sky.B) > 30)
                differs++;
        }
        Assert.True(dark > 5000, $"dark text pixels: {dark}");
        Assert.True(differs > pixels.Length / 20, $"pixels unlike the top-left sky: {differs}");
    }

    /// <summary>
    /// One flag per frame, in order: under the opaque sheet the world is drawn on frames 1, 2 and
    /// 9, under the translucent one on all ten. The array length must equal the frame count passed
    /// to Capture.
    /// </summary>
    [DisplayTheory]
    [InlineData(1f, new[] { true, true, false, false, false, false, false, false, true, false })]
    [InlineData(0.9f, new[] { true, true, true, true, true, true, true, true, true, true })]
    public void A_panel_over_the_whole_window_hides_the_world_drawn_under_it_only_on_the_scene_s_first_frames_and_now_and_then(float _opacity, bool[] _drawn)
    {
        var drawn = new List<bool>();
        var pixels = WindowFixture.Capture(scene =>
        {
            Camera(scene);
            var cube = scene.CreateObject("cube");
            cube.Transform.Position = new Vec3(0, 1, 2);
            var r = cube.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Box(Vec3.One);
            r.color = new Rgba(1, 0, 0);
            r.emission = 0.5f;
        }, host =>
        {
            var canvas = host.CreateObject("canvas").AddComponent<Canvas>();
            var sheet = host.CreateObject("sheet", canvas.Transform);
            sheet.AddComponent<RectLayout>().Stretch();
            sheet.AddComponent<Image>().color = new Rgba(0, 1, 0, _opacity);
            var window = (Engine.Raylib.WindowHost)host;
            // The overlay notes, frame by frame, whether the world was drawn.
            window.AddOverlay(() => drawn.Add(window.WorldDrawn));
        }, frames: 10);

        Assert.Equal(_drawn, drawn);
        // Red shows through only where the sheet lets it.
        var red = pixels.Count(p => p.R > 10);
        // The sheet has no red of its own, so at full opacity a single reddish pixel means the
        // world leaked through. At 0.9 about a tenth remains, roughly 25 of 255, which is why the
        // limit above is as low as 10.
        Assert.True(_opacity < 1f ? red > 1000 : red == 0, $"reddish pixels: {red}");
    }

    [DisplayFact]
    public void The_world_drawn_under_a_cover_goes_every_way_of_drawing_even_those_its_scene_does_not_use_yet()
    {
        // One cube, no shadow: the scene alone would leave the instanced and shadow paths to a frame on show.
        var record = new DrawRecord();
        WindowFixture.Capture(scene =>
        {
            Camera(scene);
            var cube = scene.CreateObject("cube");
            cube.Transform.Position = new Vec3(0, 1, 2);
            cube.AddComponent<MeshRenderer>().mesh = MeshBuilder.Box(Vec3.One);
        }, host =>
        {
            var canvas = host.CreateObject("canvas").AddComponent<Canvas>();
            var sheet = host.CreateObject("sheet", canvas.Transform);
            sheet.AddComponent<RectLayout>().Stretch();
            // Full opacity matters: it makes the sheet a cover, the case under test.
            sheet.AddComponent<Image>().color = new Rgba(0, 1, 0, 1);
            ((Engine.Raylib.WindowHost)host).Renderer.RecordNext = record;
        });

        // Reduces the recorded calls to distinct pairs of draw kind and whether the mesh has
        // texture coordinates. The check asks only that the six listed pairs occur, so further
        // ways of drawing do not fail it.
        var ways = record.Calls.Select(c => (c.Kind, uvs: c.Mesh.Uvs is not null)).ToHashSet();
        Assert.Superset(new HashSet<(DrawRecord.Kind, bool)>
        {
            (DrawRecord.Kind.Single, true), (DrawRecord.Kind.Single, false),
            (DrawRecord.Kind.Instanced, true), (DrawRecord.Kind.Instanced, false),
            (DrawRecord.Kind.Shadow, true), (DrawRecord.Kind.InstancedShadow, true),
        }, ways);
    }
}
