namespace CashSprint.Engine.Interface;

/// <summary>
/// The triangles that draw an <see cref="Image"/>: a stretched quad, or nine slices for a sliced picture, cut down to
/// the fill amount. Built on the CPU into a buffer that is reused, so drawing allocates nothing.
/// </summary>
public sealed class ImageMesh
{
    private UiVertex[] m_Vertices = new UiVertex[64];

    /// <summary>Number of vertices; every three make a triangle.</summary>
    public int Count { get; private set; }

    /// <summary>The triangles, three vertices each.</summary>
    public ReadOnlySpan<UiVertex> Vertices => m_Vertices.AsSpan(0, Count);

    /// <summary>
    /// Builds the triangles of <paramref name="image"/> in <paramref name="rect"/>. <paramref name="picture"/> is what
    /// is drawn: the image's own picture, or the renderer's rounded mask for a plain panel with round corners
    /// (null for a plain square panel).
    /// </summary>
    public void Build(Image image, UiRect rect, Picture? picture) =>
        Build(rect, picture, image.cornerRadius, image.preserveAspect, image.fillMethod, image.fillOrigin, image.fillClockwise, image.FillAmount);

    /// <summary>Builds the triangles of an image from its settings (see the other overload).</summary>
    public void Build(UiRect rect, Picture? picture, float cornerRadius, bool preserveAspect, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        Count = 0;
        if (rect.Width <= 0f || rect.Height <= 0f || float.IsNaN(amount))
            return;
        amount = Math.Clamp(amount, 0f, 1f);
        if (method != FillMethod.None && amount <= 0f)
            return;

        Span<Plane> planes = stackalloc Plane[2];
        Span<Plane> wedge = stackalloc Plane[2];
        var planeCount = 0;
        var radial = false;
        if (method != FillMethod.None && amount < 1f)
        {
            switch (method)
            {
                case FillMethod.Horizontal when origin == FillOrigin.Right:
                    planes[planeCount++] = new Plane(new Vec2(-1f, 0f), -(rect.XMax - amount * rect.Width));
                    break;
                case FillMethod.Horizontal:
                    planes[planeCount++] = new Plane(new Vec2(1f, 0f), rect.XMin + amount * rect.Width);
                    break;
                case FillMethod.Vertical when origin == FillOrigin.Top:
                    planes[planeCount++] = new Plane(new Vec2(0f, -1f), -(rect.YMax - amount * rect.Height));
                    break;
                case FillMethod.Vertical:
                    planes[planeCount++] = new Plane(new Vec2(0f, 1f), rect.YMin + amount * rect.Height);
                    break;
                case FillMethod.Radial:
                    radial = true;
                    break;
            }
        }

        if (!radial)
        {
            AddCells(rect, picture, cornerRadius, preserveAspect, planes[..planeCount]);
            return;
        }

        // A radial fill is cut into sectors of at most 90 degrees; each is the meeting of two half-planes.
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = amount * 360f;
        var from = clockwise ? start - sweep : start;
        var centre = rect.Center;
        for (var done = 0f; done < sweep - 1e-4f; done += 90f)
        {
            var a = (from + done) * MathF.PI / 180f;
            var b = (from + MathF.Min(done + 90f, sweep)) * MathF.PI / 180f;
            var dirA = new Vec2(MathF.Cos(a), MathF.Sin(a));
            var dirB = new Vec2(MathF.Cos(b), MathF.Sin(b));
            // Keep points anticlockwise of dirA and clockwise of dirB.
            var na = new Vec2(dirA.Y, -dirA.X);
            var nb = new Vec2(-dirB.Y, dirB.X);
            wedge[0] = new Plane(na, Vec2.Dot(na, centre));
            wedge[1] = new Plane(nb, Vec2.Dot(nb, centre));
            AddCells(rect, picture, cornerRadius, preserveAspect, wedge);
        }
    }

    /// <summary>Keeps the points p with dot(normal, p) ≤ limit.</summary>
    private readonly record struct Plane(Vec2 Normal, float Limit);

    private void AddCells(UiRect rect, Picture? picture, float cornerRadius, bool preserveAspect, ReadOnlySpan<Plane> planes)
    {
        if (picture is null || picture.SliceBorder <= 0f)
        {
            var drawn = rect;
            if (preserveAspect && picture is not null)
                drawn = FitAspect(rect, picture.Aspect);
            AddQuad(drawn, new Vec2(0f, 1f), new Vec2(1f, 0f), planes);
            return;
        }

        var border = picture.SliceBorder;
        var padding = Math.Clamp(picture.Padding, 0f, border);
        var corner = MathF.Max(border - padding, 1e-3f);
        var k = cornerRadius > 0f ? cornerRadius / corner : 1f;
        // Corners larger than half the short side would overlap: the shape becomes a pill instead.
        k = MathF.Min(k, MathF.Min(rect.Width, rect.Height) * 0.5f / corner);
        var b = border * k;
        var d = rect.Expanded(padding * k);

        Span<float> xs = [d.XMin, d.XMin + b, d.XMax - b, d.XMax];
        Span<float> ys = [d.YMin, d.YMin + b, d.YMax - b, d.YMax];
        var bu = Math.Min(border / picture.Width, 0.5f);
        var bv = Math.Min(border / picture.Height, 0.5f);
        Span<float> us = [0f, bu, 1f - bu, 1f];
        Span<float> vs = [1f, 1f - bv, bv, 0f];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 1e-5f)
                continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 1e-5f)
                    continue;
                AddQuad(new UiRect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    new Vec2(us[col], vs[row]), new Vec2(us[col + 1], vs[row + 1]), planes);
            }
        }
    }

    private static UiRect FitAspect(UiRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>Adds a quad whose bottom-left corner has <paramref name="uvMin"/> and top-right <paramref name="uvMax"/>, clipped by the planes.</summary>
    private void AddQuad(UiRect r, Vec2 uvMin, Vec2 uvMax, ReadOnlySpan<Plane> planes)
    {
        Span<UiVertex> a = stackalloc UiVertex[8];
        Span<UiVertex> b = stackalloc UiVertex[8];
        a[0] = new UiVertex(new Vec2(r.XMin, r.YMin), uvMin);
        a[1] = new UiVertex(new Vec2(r.XMax, r.YMin), new Vec2(uvMax.X, uvMin.Y));
        a[2] = new UiVertex(new Vec2(r.XMax, r.YMax), uvMax);
        a[3] = new UiVertex(new Vec2(r.XMin, r.YMax), new Vec2(uvMin.X, uvMax.Y));
        var n = 4;
        for (var p = 0; p < planes.Length && n > 0; p++)
        {
            n = Clip(a[..n], b, planes[p]);
            b[..n].CopyTo(a);
        }
        if (n < 3)
            return;
        EnsureRoom(3 * (n - 2));
        for (var i = 1; i < n - 1; i++)
        {
            m_Vertices[Count++] = a[0];
            m_Vertices[Count++] = a[i];
            m_Vertices[Count++] = a[i + 1];
        }
    }

    /// <summary>One step of polygon clipping against a half-plane; returns the vertex count written to <paramref name="output"/>.</summary>
    private static int Clip(ReadOnlySpan<UiVertex> input, Span<UiVertex> output, Plane plane)
    {
        var n = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % input.Length];
            var dc = Vec2.Dot(plane.Normal, current.position) - plane.Limit;
            var dn = Vec2.Dot(plane.Normal, next.position) - plane.Limit;
            if (dc <= 0f)
                output[n++] = current;
            if ((dc <= 0f) != (dn <= 0f))
            {
                var t = dc / (dc - dn);
                output[n++] = new UiVertex(Vec2.Lerp(current.position, next.position, t), Vec2.Lerp(current.uv, next.uv, t));
            }
        }
        return n;
    }

    private void EnsureRoom(int more)
    {
        if (Count + more > m_Vertices.Length)
            Array.Resize(ref m_Vertices, Math.Max(m_Vertices.Length * 2, Count + more));
    }
}
