using CashSprint.Engine.Interface;
using Raylib_cs;
using static Raylib_cs.Raylib;
using UiImage = CashSprint.Engine.Interface.Image;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Draws a host's screen interface: every enabled canvas from the lowest sort order up, each tree in hierarchy order
/// (a parent, then its children in sibling order), with group fades and the buttons' press squeeze.
/// </summary>
/// <remarks>
/// Call <see cref="Draw"/> between BeginDrawing and EndDrawing, after the 3D view. It also hands the window's size
/// to the host's interface, so the next frame's pointer events use it. Images are triangles built by
/// <see cref="ImageMesh"/> and textured by their picture (plain panels by a white texture, rounded ones by an
/// anti-aliased mask drawn in nine slices); texts go through Raylib's font drawing under the element's matrix.
/// What lies under an image that covers the whole window (<see cref="WindowCover"/>) cannot be seen and is not drawn;
/// its pictures are still uploaded and its texts still noted for the text cache, so they are ready when the cover goes.
/// </remarks>
public sealed class InterfaceRenderer : IDisposable
{
    private const float INVISIBLE = 1e-3f;

    private readonly UiFont m_Font;
    private readonly bool m_OwnsTextures;
    private readonly TextPainter m_Text;
    private readonly ImageMesh m_Mesh = new();
    private readonly Picture m_RoundedMask = PictureBuilder.RoundedMask();
    private readonly StyledTextCache m_Cache = new();
    private readonly WindowCover m_Cover = new();
    private UiImage? m_CoverImage;
    private long m_LaidOutFrame = -1;

    /// <summary>Until the cover is reached in a walk, elements are hidden under it: not drawn, only made ready.</summary>
    private UiImage? m_Hiding;

    /// <summary>A plain image two pixels across in the window's corner, in window pixels.</summary>
    private static readonly UiVertex[] m_CornerQuad =
    [
        new(new Vec2(0f, 0f), new Vec2(0f, 0f)), new(new Vec2(0f, 2f), new Vec2(0f, 1f)), new(new Vec2(2f, 2f), new Vec2(1f, 1f)),
        new(new Vec2(0f, 0f), new Vec2(0f, 0f)), new(new Vec2(2f, 2f), new Vec2(1f, 1f)), new(new Vec2(2f, 0f), new Vec2(1f, 0f)),
    ];

    /// <summary>How far bold strokes are widened, as a share of the font size.</summary>
    internal const float BOLD_WIDTH = 0.025f;

    /// <param name="font">The game's font; the renderer does not take ownership.</param>
    /// <param name="textures">Picture textures shared with other renderers; made and owned here when null.</param>
    public InterfaceRenderer(UiFont font, PictureTextures? textures = null)
    {
        m_Font = font;
        m_OwnsTextures = textures is null;
        Textures = textures ?? new PictureTextures();
        m_Text = new TextPainter(font);
    }

    /// <summary>The picture textures in use.</summary>
    public PictureTextures Textures { get; }

    /// <summary>Images and texts drawn by the last <see cref="Draw"/>.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Text draws (a line at one offset each) of the last <see cref="Draw"/>.</summary>
    public int TextDraws { get; private set; }

    /// <summary>Image draws of the last <see cref="Draw"/>.</summary>
    public int ImageDraws { get; private set; }

    /// <summary>Whether steady styled texts are drawn from textures (one quad each) rather than pass by pass.</summary>
    public bool CacheTexts
    {
        get => m_Cache.Enabled;
        set => m_Cache.Enabled = value;
    }

    /// <summary>Texts drawn into textures so far.</summary>
    public int CachedTextRenders => m_Cache.Renders;

    /// <summary>Draws the texts that changed last frame into their textures. Call before BeginDrawing.</summary>
    public void Prepare() => m_Cache.Prepare(m_Text);

    /// <summary>
    /// Lays the interface out for this frame and looks for an image that covers the whole window; true when one does,
    /// so the 3D world under it need not be drawn. <see cref="Draw"/> in the same frame uses this layout.
    /// </summary>
    public bool FindCover(GameHost host)
    {
        LayOut(host);
        return m_CoverImage is not null;
    }

    private void LayOut(GameHost host)
    {
        var ui = InterfaceSystem.Get(host);
        ui.WindowSize = new Vec2(GetScreenWidth(), GetScreenHeight());
        ui.UpdateLayout();
        m_CoverImage = m_Cover.Find(ui.Canvases, ui.WindowSize);
        m_LaidOutFrame = host.Time.FrameCount;
    }

    /// <summary>Draws every enabled canvas of the host over what is on the screen.</summary>
    public void Draw(GameHost host)
    {
        var ui = InterfaceSystem.Get(host);
        if (m_LaidOutFrame != host.Time.FrameCount)
            LayOut(host);
        m_LaidOutFrame = -1;
        m_Hiding = m_CoverImage;
        DrawnGraphics = 0;
        ImageDraws = 0;
        m_Text.LineDraws = 0;

        Rlgl.DrawRenderBatchActive();
        // Mirrored elements flip their triangles' winding: draw both faces.
        Rlgl.DisableBackfaceCulling();
        // Under a cover, a plain panel's way of drawing is made ready for the page that first shows one (the win
        // page's backdrop): the software driver makes code for it on first use, tens of milliseconds.
        if (m_CoverImage is not null)
            Submit(m_CornerQuad, Rlgl.GetTextureIdDefault(), Color.White, Matrix4x4.Identity);
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var s = canvas.ScaleFactor;
            var toScreen = Matrix4x4.CreateScale(s, -s, 1f) * Matrix4x4.CreateTranslation(canvas.WindowSize.X * 0.5f, canvas.WindowSize.Y * 0.5f, 0f);
            var letterbox = canvas.fit == CanvasFit.Letterbox;
            if (letterbox)
            {
                var (topLeft, size) = canvas.ScreenArea;
                BeginScissorMode((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
            }
            DrawNode(canvas.Transform, toScreen, Matrix4x4.Identity, 1f);
            if (letterbox)
                EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        TextDraws = m_Text.LineDraws;
        m_Text.EndFrame();
    }

    private void DrawNode(Transform node, in Matrix4x4 toScreen, in Matrix4x4 squeeze, float alpha)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy)
            return;
        var group = obj.GetComponent<GroupFade>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            if (alpha <= INVISIBLE)
                return;
        }

        var local = squeeze;
        var button = obj.GetComponent<Button>();
        if (button is not null && button.VisualScale != 1f)
        {
            // Squeeze about the button's centre, in world space, before what the parents apply.
            var layout = obj.GetComponent<RectLayout>();
            var centre = node.TransformPoint(new Vec3(layout?.Rect.Center ?? Vec2.Zero, 0f));
            local = Matrix4x4.CreateScale(button.VisualScale, button.VisualScale, 1f, centre) * squeeze;
        }
        var toPixels = node.LocalToWorld * local * toScreen;

        var components = obj.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image when image.IsActiveAndEnabled:
                    if (image == m_Hiding)
                        m_Hiding = null;
                    DrawImage(image, toPixels, alpha);
                    break;
                case Text text when text.IsActiveAndEnabled:
                    DrawText(text, toPixels, alpha);
                    break;
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
            DrawNode(node.GetChild(i), toScreen, local, alpha);
    }

    private void DrawImage(UiImage image, in Matrix4x4 toPixels, float alpha)
    {
        var a = image.color.a * alpha;
        if (a <= INVISIBLE)
            return;
        var picture = image.picture ?? (image.cornerRadius > 0f ? m_RoundedMask : null);
        if (m_Hiding is not null)
        {
            // Hidden, but on the GPU by the time the cover goes.
            if (picture is not null)
                Textures.Get(picture);
            return;
        }
        m_Mesh.Build(image, image.Rect, picture);
        var vertices = m_Mesh.Vertices;
        if (vertices.Length == 0)
            return;
        var texture = picture is not null ? Textures.Get(picture).Id : Rlgl.GetTextureIdDefault();
        Submit(vertices, texture, ToColor(image.color, a), toPixels);
        DrawnGraphics++;
        ImageDraws++;
    }

    /// <summary>Triangles of an image, textured and tinted, the way every image goes out.</summary>
    private static void Submit(ReadOnlySpan<UiVertex> vertices, uint texture, Color colour, in Matrix4x4 toPixels)
    {
        // Each triangle goes out as a quad with its last corner twice: rlgl keeps a texture only on quad batches
        // (starting a triangle batch resets it to the default texture), as Raylib's own textured shapes do.
        var quadVertices = vertices.Length / 3 * 4;
        Rlgl.CheckRenderBatchLimit(quadVertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 0; i < vertices.Length; i += 3)
        {
            Corner(vertices[i], toPixels);
            Corner(vertices[i + 1], toPixels);
            Corner(vertices[i + 2], toPixels);
            Corner(vertices[i + 2], toPixels);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in UiVertex v, in Matrix4x4 toPixels)
    {
        var p = Vec2.Transform(v.position, toPixels);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, in Matrix4x4 toPixels, float alpha)
    {
        var a = text.color.a * alpha;
        if (a <= INVISIBLE || text.size <= 0f)
            return;
        var lines = text.GetEncodedLines(out var lineCount);
        if (lines.Length <= 1)
            return;
        var rect = text.Rect;
        var (widths, max) = m_Text.Measure(text, text.TextVersion, lines, lineCount);

        var fontSize = text.size;
        var widest = max * fontSize / UiFont.BASE_SIZE;
        if (text.shrinkToFit && widest > rect.Width && widest > 0f)
            fontSize *= rect.Width / widest;

        // Text draws y down from the rectangle's top-left corner.
        var flip = new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, rect.XMin, rect.YMax, 0f, 1f);
        var toScreen = flip * toPixels;
        var scale = fontSize / text.size;
        var look = new StyledTextCache.Look
        {
            version = text.TextVersion,
            fill = text.color,
            outline = text.outlineColor,
            shadow = text.shadowColor,
            shadowOffset = text.shadowOffset * scale,
            outlineWidth = text.outlineWidth * scale,
            bold = text.bold,
            alignment = text.alignment,
            fontSize = fontSize,
            lineHeight = fontSize * text.lineSpacing,
            box = new Vec2(rect.Width, rect.Height),
            scale = new Vec2(new Vec2(toScreen.M11, toScreen.M12).Length(), new Vec2(toScreen.M21, toScreen.M22).Length()),
        };
        var cached = m_Cache.TryGet(text, look, out var atlas, out var area, out var used, out var pad, out var drawnScale);
        // A hidden text is only noted, so its texture is drawn by the time the cover goes.
        if (m_Hiding is not null)
            return;
        if (cached)
        {
            DrawCached(atlas, area, used, pad, drawnScale, toScreen, a);
            DrawnGraphics++;
            return;
        }

        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Flat(toScreen)));
        DrawStyled(m_Text, text, lines, lineCount, widths, look, a);
        Rlgl.PopMatrix();
        DrawnGraphics++;
    }

    /// <summary>A cached text: one quad over its padded box, premultiplied, faded by <paramref name="alpha"/>.</summary>
    private void DrawCached(Texture2D texture, System.Numerics.Vector4 area, Vec2 used, float pad, Vec2 drawnScale, in Matrix4x4 toScreen, float alpha)
    {
        var x0 = -pad;
        var y0 = -pad;
        var x1 = used.X / drawnScale.X - pad;
        var y1 = used.Y / drawnScale.Y - pad;
        var u0 = area.X / texture.Width;
        var u1 = (area.X + used.X) / texture.Width;
        // Render textures are stored bottom row first: a text's top row is at v = 1 - its y.
        var vTop = 1f - area.Y / texture.Height;
        var vBottom = 1f - (area.Y + used.Y) / texture.Height;
        var tint = ToByte(alpha);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint, tint, tint, tint);
        BoxCorner(x0, y0, u0, vTop, toScreen);
        BoxCorner(x0, y1, u0, vBottom, toScreen);
        BoxCorner(x1, y1, u1, vBottom, toScreen);
        BoxCorner(x1, y0, u1, vTop, toScreen);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        m_Text.LineDraws++;
    }

    private static void BoxCorner(float x, float y, float u, float v, in Matrix4x4 toScreen)
    {
        var p = Vec2.Transform(new Vec2(x, y), toScreen);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Every pass of a styled text in its y-down box, in the current matrix: shadow, outline rings, then the fill
    /// (thickened when bold), each colour's alpha times <paramref name="alpha"/>.
    /// </summary>
    internal static void DrawStyled(TextPainter painter, Text text, ReadOnlySpan<byte> lines, int lineCount, float[] widths, in StyledTextCache.Look look, float alpha)
    {
        var boldWidth = look.bold ? look.fontSize * BOLD_WIDTH : 0f;
        if (look.shadowOffset != Vec2.Zero)
        {
            var shadow = ToColor(look.shadow, look.shadow.a * alpha);
            var offset = new Vec2(look.shadowOffset.X, -look.shadowOffset.Y);
            var outlined = look.outlineWidth > 0f;
            DrawPasses(painter, lines, lineCount, widths, look, offset, shadow, outlined ? look.outlineWidth + boldWidth : 0f, thicken: !outlined);
        }
        if (look.outlineWidth > 0f)
        {
            // The outline's rings already cover the bold strokes, so they are drawn unthickened: a fifth of the passes,
            // which matters where every pass is filled in software.
            var outline = ToColor(look.outline, look.outline.a * alpha);
            var rings = TextPainter.OutlineOffsets;
            var radius = look.outlineWidth + boldWidth;
            for (var i = 0; i < rings.Length; i += 2)
                DrawPasses(painter, lines, lineCount, widths, look, rings[i] * radius, outline, 0f, thicken: false);
        }
        DrawPasses(painter, lines, lineCount, widths, look, Vec2.Zero, ToColor(look.fill, alpha), 0f, thicken: true);
    }

    /// <summary>The text once at an offset, thickened for bold, and widened by <paramref name="grow"/> for a shadow under an outline.</summary>
    private static void DrawPasses(TextPainter painter, ReadOnlySpan<byte> lines, int lineCount, float[] widths, in StyledTextCache.Look look,
        Vec2 offset, Color colour, float grow, bool thicken)
    {
        var box = look.box;
        painter.DrawBlock(lines, lineCount, widths, box.X, box.Y, look.fontSize, look.lineHeight, look.alignment, offset, colour);
        if (look.bold && thicken)
        {
            var bold = TextPainter.BoldOffsets;
            for (var i = 0; i < bold.Length; i++)
                painter.DrawBlock(lines, lineCount, widths, box.X, box.Y, look.fontSize, look.lineHeight, look.alignment, offset + bold[i] * (look.fontSize * BOLD_WIDTH), colour);
        }
        if (grow > 0f)
        {
            var rings = TextPainter.OutlineOffsets;
            for (var i = 0; i < rings.Length; i += 2)
                painter.DrawBlock(lines, lineCount, widths, box.X, box.Y, look.fontSize, look.lineHeight, look.alignment, offset + rings[i] * grow, colour);
        }
    }

    /// <summary>
    /// The matrix with its depth left alone. Raylib gives each 2D draw a depth just inside the far plane; an element
    /// scaled in z (a button's pulse scales all three axes) would push its text past the plane, and the text vanishes.
    /// </summary>
    internal static Matrix4x4 Flat(in Matrix4x4 _m) => new(
        _m.M11, _m.M12, 0f, _m.M14,
        _m.M21, _m.M22, 0f, _m.M24,
        0f, 0f, 1f, 0f,
        _m.M41, _m.M42, 0f, _m.M44);

    internal static Color ToColor(Rgba c, float alpha) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(alpha));

    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        m_Cache.Dispose();
        if (m_OwnsTextures)
            Textures.Dispose();
    }
}
