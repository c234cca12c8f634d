namespace CashSprint.Engine.Interface;

/// <summary>
/// Finds the last image, in drawing order, that hides the whole window: one square quad over every pixel, at full
/// opacity, plain or with a picture that has no see-through pixel. Nothing drawn before it can be seen, so a window
/// need not draw it (the 3D world and the pages under a loading page).
/// </summary>
/// <remarks>
/// Follows the interface's drawing walk (canvases from the lowest sort order up, each tree in hierarchy order; active
/// objects; group fades) and leaves out what it cannot be sure of: round corners, sliced pictures, a button's press
/// squeeze, anything turned off the window's axes.
/// </remarks>
public sealed class WindowCover
{
    private const float INVISIBLE = 1e-3f;

    /// <summary>How far inside the window a quad's edge may lie and still cover every pixel's centre.</summary>
    private const float EDGE_SLACK = 0.25f;

    private readonly ImageMesh m_Mesh = new();
    private Vec2 m_Window;

    /// <summary>The covering image of the laid-out interface of a window of <paramref name="window"/> pixels, or null.</summary>
    public Image? Find(IReadOnlyList<Canvas> canvases, Vec2 window)
    {
        m_Window = window;
        // From the top down, each tree from its last element back: the first cover met is the last one drawn.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.fit == CanvasFit.Letterbox && !CoversWindow(canvas.ScreenArea))
                continue;
            var s = canvas.ScaleFactor;
            var toScreen = Matrix4x4.CreateScale(s, -s, 1f) * Matrix4x4.CreateTranslation(canvas.WindowSize.X * 0.5f, canvas.WindowSize.Y * 0.5f, 0f);
            if (FindIn(canvas.Transform, toScreen, 1f) is { } cover)
                return cover;
        }
        return null;
    }

    private Image? FindIn(Transform node, in Matrix4x4 toScreen, float alpha)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy)
            return null;
        var group = obj.GetComponent<GroupFade>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            if (alpha <= INVISIBLE)
                return null;
        }
        // A squeezed button draws what is under it elsewhere: nothing there is taken for a cover.
        var button = obj.GetComponent<Button>();
        if (button is not null && button.VisualScale != 1f)
            return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (FindIn(node.GetChild(i), toScreen, alpha) is { } found)
                return found;
        }
        var components = obj.m_Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Image image && image.IsActiveAndEnabled && Covers(image, node.LocalToWorld * toScreen, alpha))
                return image;
        }
        return null;
    }

    private bool Covers(Image image, in Matrix4x4 toPixels, float alpha)
    {
        // Drawn with an alpha byte of 255, an opaque texel replaces what is under it.
        if (Math.Clamp(image.color.a * alpha, 0f, 1f) * 255f + 0.5f < 255f)
            return false;
        if (image.picture is null && image.cornerRadius > 0f)
            return false;
        m_Mesh.Build(image, image.Rect, image.picture);
        var vertices = m_Mesh.Vertices;
        // One quad, as two triangles fanned from its first corner.
        if (vertices.Length != 6)
            return false;
        Span<Vec2> corners =
        [
            Vec2.Transform(vertices[0].position, toPixels),
            Vec2.Transform(vertices[1].position, toPixels),
            Vec2.Transform(vertices[2].position, toPixels),
            Vec2.Transform(vertices[5].position, toPixels),
        ];
        var min = Vec2.Min(Vec2.Min(corners[0], corners[1]), Vec2.Min(corners[2], corners[3]));
        var max = Vec2.Max(Vec2.Max(corners[0], corners[1]), Vec2.Max(corners[2], corners[3]));
        // Square to the window: every corner on a corner of the bounds, and all four of those reached.
        var reached = 0;
        foreach (var c in corners)
        {
            var atX = Near(c.X, min.X) ? 0 : Near(c.X, max.X) ? 1 : -1;
            var atY = Near(c.Y, min.Y) ? 0 : Near(c.Y, max.Y) ? 2 : -1;
            if (atX < 0 || atY < 0)
                return false;
            reached |= 1 << (atX + atY);
        }
        return reached == 0b1111 && CoversWindow((min, max - min)) && (image.picture is null || image.picture.IsOpaque);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f;

    private bool CoversWindow((Vec2 TopLeft, Vec2 Size) area) =>
        area.TopLeft.X <= EDGE_SLACK && area.TopLeft.Y <= EDGE_SLACK
        && area.TopLeft.X + area.Size.X >= m_Window.X - EDGE_SLACK && area.TopLeft.Y + area.Size.Y >= m_Window.Y - EDGE_SLACK;
}
