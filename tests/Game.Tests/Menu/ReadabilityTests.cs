/*
 * Boots the full game and walks its object trees to check that the interface can be read and
 * tapped. One test measures each text's size and contrast, one shows each page in turn at extreme
 * window sizes, and one unfolds the settings menu and looks for anything covering its items. The
 * first two gather their problems in a list and fail once at the end, so a single run names them
 * all. The helpers treat hierarchy order as drawing order and world x and y as canvas coordinates.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Menu;

namespace CashSprint.Game.Tests.Menu;

/// <summary>
/// The shipped interface in any window the game allows: every text tall enough and set off from what is behind it,
/// every button on screen and first to take a tap at its centre, the settings items over the rest of the menu.
/// </summary>
public sealed class ReadabilityTests
{
    /// <summary>The game booted to the main menu over level 1, in a window of the given size.</summary>
    private static HeadlessHost Boot(float _width = 540f, float _height = 960f, bool _debug = false)
    {
        var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Debug = _debug }));
        host.Interface.WindowSize = new Vec2(_width, _height);
        host.StepSeconds(2.5);
        Assert.True(PageController.instance!.PageIsOn(PageType.MainMenuPage));
        return host;
    }

    /// <summary>
    /// Adds the active scene's components to those KeptPages finds, because the interface is spread
    /// over both. Inactive objects are included, so texts on pages not shown now are checked as
    /// well.
    /// </summary>
    private static List<T> AllIncludingInactive<T>(GameHost _host) where T : class
    {
        var found = KeptPages.All<T>(_host);
        var scene = _host.Scenes.Active;
        var level = new List<T>();
        for (var i = 0; i < scene.RootCount; i++)
        {
            scene.GetRoot(i).GetComponentsInChildren(level, includeInactive: true);
            found.AddRange(level);
        }
        return found;
    }

    /// <summary>
    /// Climbs to the root, putting each parent's name in front: a "Label" under "Play" under
    /// "Screens" gives "Screens/Play/Label".
    /// </summary>
    private static string PathOf(SceneObject _obj)
    {
        var path = _obj.Name;
        for (var t = _obj.Transform.Parent; t is not null; t = t.Parent)
            path = t.Object.Name + "/" + path;
        return path;
    }

    [Fact]
    public void Every_text_is_tall_enough_at_the_scale_floor_and_reads_against_its_outline_or_backing()
    {
        // With the debug marker, which is a text over the scene too.
        using var host = Boot(_debug: true);
        var problems = new List<string>();
        foreach (var text in AllIncludingInactive<Text>(host))
        {
            var name = $"{PathOf(text.Object)} \"{text.text}\"";
            // Judges the size after the object's own scaling: a text of size 40 at scale 0.5
            // counts as 20. Abs covers mirrored objects, and 0.01 absorbs rounding.
            if (text.size * Math.Abs(text.Transform.LossyScale.Y) < Readability.MIN_TEXT_SIZE - 0.01f)
                problems.Add($"{name}: size {text.size} is below {Readability.MIN_TEXT_SIZE}");
            // An outline counts only if it is still at least 1 wide when shrunk to the smallest
            // scale and contrasts with the text's own colour. Such a text passes whatever lies
            // behind it.
            var outlined = text.outlineWidth * Readability.MIN_SCALE >= 1f
                && ColorContrast.Ratio(text.color, text.outlineColor) >= ColorContrast.READABLE;
            if (outlined)
                continue;
            var backing = Backing(text);
            // The backing may be partly transparent, so it is judged by the worst scene that could
            // show through. With no backing the ratio is 1, the lowest a contrast ratio can be.
            var ratio = backing is null ? 1f : ColorContrast.WorstOverAnyScene(text.color, backing.color);
            if (ratio < ColorContrast.READABLE)
                problems.Add($"{name}: no readable outline, and {ratio:0.00}:1 against {(backing is null ? "the scene" : PathOf(backing.Object))}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The last plain image drawn before <paramref name="_text"/> on its canvas whose rectangle holds the text's centre.</summary>
    private static Image? Backing(Text _text)
    {
        // Climbs to the nearest Canvas, or to the topmost object if there is none, so that images
        // from the whole canvas are considered and not only the text's own ancestors.
        var root = _text.Transform;
        while (root.Parent is not null && root.Object.GetComponent<Canvas>() is null)
            root = root.Parent;
        var centre = Centre(_text.Object);
        Image? found = null;
        // The returned flag matters only inside the recursion; the answer is left in found.
        Walk(root);
        return found;

        // Hierarchy order is drawing order: stops at the text.
        bool Walk(Transform _node)
        {
            // A node's own components come before its children, as a parent is drawn beneath them.
            // Each later match overwrites found, so the image closest beneath the text wins.
            for (var c = 0; c < _node.Object.ComponentCount; c++)
            {
                var component = _node.Object.GetComponentAt(c);
                // Returning true unwinds the whole recursion, so an image drawn after the text,
                // and therefore over it, is never taken as its backing.
                if (ReferenceEquals(component, _text))
                    return true;
                // Only images without a picture qualify, since they have one colour to compare
                // with; fully transparent ones would hide nothing.
                if (component is Image { picture: null } image && image.color.a > 0f && Holds(image.Object, centre))
                    found = image;
            }
            for (var i = 0; i < _node.ChildCount; i++)
            {
                if (Walk(_node.GetChild(i)))
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Sends the middle of the local rectangle through the transform, so an off-centre pivot and
    /// scaling are accounted for. An object without a RectLayout gives its own origin.
    /// </summary>
    private static Vec2 Centre(SceneObject _obj)
    {
        var layout = _obj.GetComponent<RectLayout>();
        var p = _obj.Transform.TransformPoint(new Vec3(layout?.Rect.Center ?? Vec2.Zero, 0f));
        return new Vec2(p.X, p.Y);
    }

    /// <summary>
    /// Edges count as inside. The test uses the upright box from WorldBounds, which is larger than
    /// the shape of a rotated element.
    /// </summary>
    private static bool Holds(SceneObject _obj, Vec2 _point)
    {
        var (min, max) = WorldBounds(_obj);
        return _point.X >= min.X && _point.X <= max.X && _point.Y >= min.Y && _point.Y <= max.Y;
    }

    /// <summary>
    /// Takes the extremes of the four world corners, so mirrored or rotated elements still give min
    /// below max. The object must have a RectLayout.
    /// </summary>
    private static (Vec2 Min, Vec2 Max) WorldBounds(SceneObject _obj)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        var layout = _obj.GetComponent<RectLayout>()!;
        layout.GetWorldCorners(corners);
        var min = new Vec2(float.MaxValue);
        var max = new Vec2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vec2.Min(min, new Vec2(c.X, c.Y));
            max = Vec2.Max(max, new Vec2(c.X, c.Y));
        }
        return (min, max);
    }

    [Theory]
    [InlineData(1280, 400)]
    [InlineData(270, 480)]
    [InlineData(270, 400)] // the smallest window allowed
    [InlineData(540, 960)]
    public void In_extreme_windows_every_page_keeps_its_texts_readable_and_its_buttons_reachable(int _width, int _height)
    {
        using var host = Boot(_width, _height);
        var window = new Vec2(_width, _height);
        var pages = PageController.instance!;
        var problems = new List<string>();
        // Every registered page, those added later included.
        foreach (var type in KeptPages.All<Page>(host).Select(_p => _p.type).Distinct().ToList())
        {
            // Other pages are turned off first, so that they neither cover the page under test nor
            // take its taps.
            foreach (var other in KeptPages.All<Page>(host))
            {
                if (other.type != type && other.Object.ActiveSelf)
                    pages.TurnPageOff(other.type);
            }
            pages.TurnPageOn(type);
            // Leaves time for the old page's exit and the new page's entrance, because positions
            // and alpha are measured next.
            host.StepSeconds(1.5);
            var page = KeptPages.Of(host, type);
            Assert.True(page.IsOn, $"{type} did not come on");

            var texts = new List<Text>();
            page.Object.GetComponentsInChildren(texts);
            foreach (var text in texts)
            {
                var canvas = CanvasOf(text.Object);
                // Height in window pixels is the size times the canvas scale times the object's
                // scale: size 40 on a canvas scaled by 0.5 gives 20 px. Texts that are disabled or
                // fully transparent are not held to the limit.
                var pixels = text.size * canvas.ScaleFactor * Math.Abs(text.Transform.LossyScale.Y);
                if (text.IsActiveAndEnabled && text.color.a > 0f && pixels < Readability.MIN_TEXT_PIXELS - 0.01f)
                    problems.Add($"{type}: {PathOf(text.Object)} is {pixels:0.0} px tall");
            }

            var buttons = new List<Button>();
            page.Object.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                // Items folded under the settings button are hidden and wait there.
                var look = button.Object.GetComponent<Graphic>();
                // A button without a graphic of its own is still checked, as it has no alpha to
                // show that it is hidden.
                if (!button.IsInteractable() || (look is not null && look.Alpha < 0.01f))
                    continue;
                var canvas = CanvasOf(button.Object);
                var (min, max) = WorldBounds(button.Object);
                // Canvas y grows upwards and window y downwards, so the window's top left comes
                // from the smallest x with the largest y.
                var topLeft = canvas.CanvasToScreen(new Vec2(min.X, max.Y));
                var bottomRight = canvas.CanvasToScreen(new Vec2(max.X, min.Y));
                // Allows half a pixel on each side, so that rounding in the conversion does not
                // count as leaving the window.
                if (topLeft.X < -0.5f || topLeft.Y < -0.5f || bottomRight.X > window.X + 0.5f || bottomRight.Y > window.Y + 0.5f)
                    problems.Add($"{type}: {PathOf(button.Object)} reaches out of the window ({topLeft} to {bottomRight})");
                var hit = host.Interface.HitTest(canvas.CanvasToScreen(Centre(button.Object)));
                // The tap may land on a child of the button, such as its label, so anything within
                // the button counts as a hit.
                if (hit is null || !IsWithin(hit.Transform, button.Transform))
                    problems.Add($"{type}: a tap at the centre of {PathOf(button.Object)} lands on {(hit is null ? "nothing" : PathOf(hit))}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 400)]
    [InlineData(270, 480)]
    [InlineData(270, 400)]
    public void The_settings_items_slide_out_over_the_rest_of_the_menu_and_take_taps_at_their_centre(int _width, int _height)
    {
        using var host = Boot(_width, _height);
        var menu = SettingsMenu.instance!;
        menu.MainButton!.Click();
        // Waits out the slide, since the items' final positions are what is measured.
        host.StepSeconds(1);

        Assert.True(menu.IsExpanded);
        var canvas = CanvasOf(menu.Object);
        // Collected after the slide, because DrawOrder lists only what is visible at the moment it
        // runs.
        var drawn = new List<Graphic>();
        DrawOrder(canvas.Transform, drawn);
        foreach (var item in menu.MenuItems)
        {
            var hit = host.Interface.HitTest(canvas.CanvasToScreen(Centre(item!.Object)));
            Assert.True(hit is not null && IsWithin(hit.Transform, item.Transform), $"{item.Object.Name} is covered by {(hit is null ? "nothing" : PathOf(hit))}");

            // Nothing of the page is drawn over it.
            var (min, max) = WorldBounds(item.Object);
            // Graphics later in the list are drawn on top, so only those after the item can cover
            // it. If the item is not listed, IndexOf gives -1 and the loop compares it with the
            // whole list.
            var after = drawn.IndexOf(item.Object.GetComponent<Graphic>()!);
            for (var i = after + 1; i < drawn.Count; i++)
            {
                var g = drawn[i];
                // The menu's own graphics may overlap its items, invisible ones cover nothing, and
                // those without a RectLayout cannot be measured by WorldBounds.
                if (IsWithin(g.Transform, menu.Transform) || g.Alpha <= 0f || g.Object.GetComponent<RectLayout>() is null)
                    continue;
                var (gMin, gMax) = WorldBounds(g.Object);
                var overlaps = gMin.X < max.X && gMax.X > min.X && gMin.Y < max.Y && gMax.Y > min.Y;
                Assert.False(overlaps, $"{PathOf(g.Object)} is drawn over {item.Object.Name}");
            }
        }
    }

    /// <summary>The visible graphics under <paramref name="_node"/>, in the order they are drawn.</summary>
    private static void DrawOrder(Transform _node, List<Graphic> _drawn)
    {
        // An inactive node or a fully faded group hides everything below it, so the whole branch
        // is left out and not just the node.
        if (!_node.Object.ActiveInHierarchy)
            return;
        var group = _node.Object.GetComponent<GroupFade>();
        if (group is not null && group.alpha <= 0f)
            return;
        // Follows the same order as the walk in Backing: own components first, then the children
        // by index.
        for (var c = 0; c < _node.Object.ComponentCount; c++)
        {
            if (_node.Object.GetComponentAt(c) is Graphic { IsActiveAndEnabled: true } g)
                _drawn.Add(g);
        }
        for (var i = 0; i < _node.ChildCount; i++)
            DrawOrder(_node.GetChild(i), _drawn);
    }

    /// <summary>
    /// The climb starts at the node itself, so a node counts as within itself. This lets a direct
    /// hit on a button pass along with a hit on one of its children.
    /// </summary>
    private static bool IsWithin(Transform _node, Transform _ancestor)
    {
        for (var t = _node; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, _ancestor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Finds the nearest canvas, the object's own included. It throws instead of returning null,
    /// because callers need the canvas to convert to window pixels.
    /// </summary>
    private static Canvas CanvasOf(SceneObject _obj)
    {
        for (var t = _obj.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.Object.GetComponent<Canvas>();
            if (canvas is not null)
                return canvas;
        }
        throw new InvalidOperationException($"{_obj.Name} is on no canvas");
    }
}
