namespace CashSprint.Engine.Interface;

/// <summary>
/// Draws pictures on the CPU: circles, rings, rounded rectangles, polygons and stroked paths, each anti-aliased by
/// its coverage of every pixel (from the pixel centre's signed distance to the shape's edge).
/// </summary>
/// <remarks>
/// Coordinates are pixels with the origin at the top-left corner and y down, as pictures are stored. Shapes are laid
/// one over the other in call order; <see cref="Mode"/> switches to cutting holes.
/// </remarks>
public sealed class PictureBuilder
{
    private readonly float[] m_Premultiplied;

    public PictureBuilder(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        m_Premultiplied = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the next shapes paint over or cut holes.</summary>
    public PaintMode Mode { get; set; } = PaintMode.Over;

    /// <summary>Fills every pixel with a colour (replacing what was there).</summary>
    public PictureBuilder Clear(Rgba colour)
    {
        for (var i = 0; i < m_Premultiplied.Length; i += 4)
        {
            m_Premultiplied[i] = colour.r * colour.a;
            m_Premultiplied[i + 1] = colour.g * colour.a;
            m_Premultiplied[i + 2] = colour.b * colour.a;
            m_Premultiplied[i + 3] = colour.a;
        }
        return this;
    }

    /// <summary>A filled circle.</summary>
    public PictureBuilder FillCircle(Vec2 centre, float radius, Rgba colour) =>
        Paint(Bounds(centre - new Vec2(radius), centre + new Vec2(radius)), new Shape(ShapeDistance.Kind.Circle, centre, radius), colour, colour);

    /// <summary>A filled circle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public PictureBuilder FillCircle(Vec2 centre, float radius, Rgba top, Rgba bottom) =>
        Paint(Bounds(centre - new Vec2(radius), centre + new Vec2(radius)), new Shape(ShapeDistance.Kind.Circle, centre, radius), top, bottom);

    /// <summary>A ring whose outer edge has <paramref name="outerRadius"/>.</summary>
    public PictureBuilder FillRing(Vec2 centre, float outerRadius, float thickness, Rgba colour) =>
        Paint(Bounds(centre - new Vec2(outerRadius), centre + new Vec2(outerRadius)),
            new Shape(ShapeDistance.Kind.Ring, centre, outerRadius - thickness * 0.5f) { extra = thickness * 0.5f }, colour, colour);

    /// <summary>A filled rectangle with rounded corners; <paramref name="x"/>, <paramref name="y"/> is its top-left corner.</summary>
    public PictureBuilder FillRoundedRect(float x, float y, float width, float height, float radius, Rgba colour) =>
        FillRoundedRect(x, y, width, height, radius, colour, colour);

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public PictureBuilder FillRoundedRect(float x, float y, float width, float height, float radius, Rgba top, Rgba bottom)
    {
        var half = new Vec2(width, height) * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var shape = new Shape(ShapeDistance.Kind.RoundedBox, new Vec2(x, y) + half, r) { halfSize = half };
        return Paint(Bounds(new Vec2(x, y), new Vec2(x + width, y + height)), shape, top, bottom);
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide, lying inside its edge.</summary>
    public PictureBuilder StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Rgba colour)
    {
        var half = new Vec2(width, height) * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var shape = new Shape(ShapeDistance.Kind.RoundedBoxOutline, new Vec2(x, y) + half, r) { halfSize = half, extra = thickness };
        return Paint(Bounds(new Vec2(x, y), new Vec2(x + width, y + height)), shape, colour, colour);
    }

    /// <summary>A filled triangle.</summary>
    public PictureBuilder FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour)
    {
        Span<Vec2> points = [a, b, c];
        return FillPolygon(points, colour);
    }

    /// <summary>A filled polygon (even-odd rule, so a path that crosses itself leaves holes).</summary>
    public PictureBuilder FillPolygon(ReadOnlySpan<Vec2> points, Rgba colour)
    {
        if (points.Length < 3)
            return this;
        var (min, max) = Extent(points);
        var copy = points.ToArray();
        return Paint(Bounds(min, max), new Shape(ShapeDistance.Kind.Polygon, default, 0f) { points = copy }, colour, colour);
    }

    /// <summary>A line through the points, <paramref name="width"/> wide, with round ends and joints.</summary>
    public PictureBuilder StrokePath(ReadOnlySpan<Vec2> points, float width, Rgba colour, bool closed = false)
    {
        if (points.Length < 2)
            return this;
        var (min, max) = Extent(points);
        var half = width * 0.5f;
        var shape = new Shape(ShapeDistance.Kind.Path, default, half) { points = points.ToArray(), closed = closed };
        return Paint(Bounds(min - new Vec2(half), max + new Vec2(half)), shape, colour, colour);
    }

    /// <summary>A thick arc of a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, clockwise on screen from 12 o'clock, with round ends.</summary>
    public PictureBuilder StrokeArc(Vec2 centre, float radius, float fromDegrees, float toDegrees, float width, Rgba colour)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 6f));
        Span<Vec2> points = steps + 1 <= 128 ? stackalloc Vec2[steps + 1] : new Vec2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vec2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }
        return StrokePath(points, width, colour);
    }

    /// <summary>The finished picture (straight alpha).</summary>
    public Picture ToPicture(string name = "picture", float sliceBorder = 0f, float padding = 0f)
    {
        var picture = new Picture(Width, Height, name) { SliceBorder = sliceBorder, Padding = padding };
        var pixels = picture.Pixels;
        for (var i = 0; i < m_Premultiplied.Length; i += 4)
        {
            var a = m_Premultiplied[i + 3];
            var inv = a > 1e-6f ? 1f / a : 0f;
            pixels[i] = Picture.ToByte(m_Premultiplied[i] * inv);
            pixels[i + 1] = Picture.ToByte(m_Premultiplied[i + 1] * inv);
            pixels[i + 2] = Picture.ToByte(m_Premultiplied[i + 2] * inv);
            pixels[i + 3] = Picture.ToByte(a);
        }
        return picture;
    }

    /// <summary>A filled circle filling a square picture, with one pixel of margin for its soft edge.</summary>
    public static Picture Circle(int size, Rgba colour, string name = "circle")
    {
        var half = size * 0.5f;
        return new PictureBuilder(size, size).FillCircle(new Vec2(half), half - 1f, colour).ToPicture(name);
    }

    /// <summary>A ring filling a square picture.</summary>
    public static Picture Ring(int size, float thickness, Rgba colour, string name = "ring")
    {
        var half = size * 0.5f;
        return new PictureBuilder(size, size).FillRing(new Vec2(half), half - 1f, thickness, colour).ToPicture(name);
    }

    /// <summary>A rounded rectangle filling a picture, with one pixel of margin for its soft edge.</summary>
    public static Picture RoundedRect(int width, int height, float radius, Rgba colour, string name = "rounded rectangle") =>
        new PictureBuilder(width, height).FillRoundedRect(1f, 1f, width - 2f, height - 2f, radius, colour).ToPicture(name);

    /// <summary>
    /// A white rounded square made to be drawn in nine slices: any rectangle with round corners of any radius
    /// (the renderer's plain rounded panels). Corner radius <paramref name="radius"/> pixels, two pixels of padding.
    /// </summary>
    public static Picture RoundedMask(int radius = 62, string name = "rounded mask")
    {
        const int PADDING = 2;
        var size = 2 * (radius + PADDING) + 4;
        return new PictureBuilder(size, size)
            .FillRoundedRect(PADDING, PADDING, size - 2 * PADDING, size - 2 * PADDING, radius, Rgba.White)
            .ToPicture(name, radius + PADDING, PADDING);
    }

    /// <summary>A rounded panel with an outline, made to be drawn in nine slices (white fill and outline colour are tinted by the image).</summary>
    public static Picture OutlinedPanel(int radius, float outline, Rgba fill, Rgba outlineColour, string name = "outlined panel")
    {
        const int PADDING = 2;
        var size = 2 * (radius + PADDING) + 4;
        var inner = size - 2 * PADDING;
        return new PictureBuilder(size, size)
            .FillRoundedRect(PADDING, PADDING, inner, inner, radius, fill)
            .StrokeRoundedRect(PADDING, PADDING, inner, inner, radius, outline, outlineColour)
            .ToPicture(name, radius + PADDING, PADDING);
    }

    private struct Shape(ShapeDistance.Kind kind, Vec2 centre, float radius)
    {
        public ShapeDistance.Kind kind = kind;
        public Vec2 centre = centre;
        public float radius = radius;
        public float extra;
        public Vec2 halfSize;
        public Vec2[]? points;
        public bool closed;
    }

    private readonly record struct PixelBounds(int X0, int Y0, int X1, int Y1, float Top, float Bottom);

    private PixelBounds Bounds(Vec2 min, Vec2 max) => new(
        Math.Max(0, (int)MathF.Floor(min.X) - 1), Math.Max(0, (int)MathF.Floor(min.Y) - 1),
        Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1), Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1),
        min.Y, max.Y);

    private static (Vec2 Min, Vec2 Max) Extent(ReadOnlySpan<Vec2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vec2.Min(min, points[i]);
            max = Vec2.Max(max, points[i]);
        }
        return (min, max);
    }

    private PictureBuilder Paint(PixelBounds b, in Shape shape, Rgba top, Rgba bottom)
    {
        var span = MathF.Max(b.Bottom - b.Top, 1e-6f);
        for (var y = b.Y0; y <= b.Y1; y++)
        {
            var py = y + 0.5f;
            var colour = Rgba.Lerp(top, bottom, (py - b.Top) / span);
            for (var x = b.X0; x <= b.X1; x++)
            {
                var distance = ShapeDistance.Of(shape.kind, new Vec2(x + 0.5f, py), shape.centre, shape.radius, shape.extra, shape.halfSize, shape.points, shape.closed);
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                if (coverage > 0f)
                    Blend((y * Width + x) * 4, colour, coverage);
            }
        }
        return this;
    }

    private void Blend(int i, Rgba colour, float coverage)
    {
        var a = colour.a * coverage;
        var keep = 1f - a;
        if (Mode == PaintMode.Erase)
        {
            m_Premultiplied[i] *= keep;
            m_Premultiplied[i + 1] *= keep;
            m_Premultiplied[i + 2] *= keep;
            m_Premultiplied[i + 3] *= keep;
            return;
        }
        m_Premultiplied[i] = colour.r * a + m_Premultiplied[i] * keep;
        m_Premultiplied[i + 1] = colour.g * a + m_Premultiplied[i + 1] * keep;
        m_Premultiplied[i + 2] = colour.b * a + m_Premultiplied[i + 2] * keep;
        m_Premultiplied[i + 3] = a + m_Premultiplied[i + 3] * keep;
    }
}
