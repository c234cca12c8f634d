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
/// </remarks>
public sealed class InterfaceRenderer : IDisposable
{
    private const float INVISIBLE = 1e-3f;

    private readonly UiFont m_Font;
    private readonly bool m_OwnsTextures;
    private readonly TextPainter m_Text;
    private readonly ImageMesh m_Mesh = new();
    private readonly Picture m_RoundedMask = PictureBuilder.RoundedMask();

    /// <summary>How far bold strokes are widened, as a share of the font size.</summary>
    private const float BOLD_WIDTH = 0.025f;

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

    /// <summary>Draws every enabled canvas of the host over what is on the screen.</summary>
    public void Draw(GameHost host)
    {
        var ui = InterfaceSystem.Get(host);
        ui.WindowSize = new Vec2(GetScreenWidth(), GetScreenHeight());
        ui.UpdateLayout();
        DrawnGraphics = 0;

        Rlgl.DrawRenderBatchActive();
        // Mirrored elements flip their triangles' winding: draw both faces.
        Rlgl.DisableBackfaceCulling();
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
        m_Mesh.Build(image, image.Rect, picture);
        var vertices = m_Mesh.Vertices;
        if (vertices.Length == 0)
            return;
        var texture = picture is not null ? Textures.Get(picture).Id : Rlgl.GetTextureIdDefault();
        var colour = ToColor(image.color, a);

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
        DrawnGraphics++;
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
        var lineHeight = fontSize * text.lineSpacing;

        // Text draws y down from the rectangle's top-left corner.
        var flip = new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, rect.XMin, rect.YMax, 0f, 1f);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Flat(flip * toPixels)));

        var scale = fontSize / text.size;
        var boldWidth = text.bold ? fontSize * BOLD_WIDTH : 0f;
        if (text.shadowOffset != Vec2.Zero)
        {
            var shadow = ToColor(text.shadowColor, text.shadowColor.a * a);
            var offset = new Vec2(text.shadowOffset.X, -text.shadowOffset.Y) * scale;
            var outlined = text.outlineWidth > 0f;
            DrawPasses(text, lines, lineCount, widths, rect, fontSize, lineHeight, offset, shadow,
                outlined ? text.outlineWidth * scale + boldWidth : 0f, thicken: !outlined);
        }
        if (text.outlineWidth > 0f)
        {
            // The outline's rings already cover the bold strokes, so they are drawn unthickened: a fifth of the passes,
            // which matters where every pass is filled in software.
            var outline = ToColor(text.outlineColor, text.outlineColor.a * a);
            var rings = TextPainter.OutlineOffsets;
            var radius = text.outlineWidth * scale + boldWidth;
            for (var i = 0; i < rings.Length; i += 2)
                DrawPasses(text, lines, lineCount, widths, rect, fontSize, lineHeight, rings[i] * radius, outline, 0f, thicken: false);
        }
        DrawPasses(text, lines, lineCount, widths, rect, fontSize, lineHeight, Vec2.Zero, ToColor(text.color, a), 0f, thicken: true);

        Rlgl.PopMatrix();
        DrawnGraphics++;
    }

    /// <summary>The text once at an offset, thickened for bold, and widened by <paramref name="grow"/> for a shadow under an outline.</summary>
    private void DrawPasses(Text text, ReadOnlySpan<byte> lines, int lineCount, float[] widths, UiRect rect, float fontSize, float lineHeight,
        Vec2 offset, Color colour, float grow, bool thicken)
    {
        m_Text.DrawBlock(lines, lineCount, widths, rect.Width, rect.Height, fontSize, lineHeight, text.alignment, offset, colour);
        if (text.bold && thicken)
        {
            var bold = TextPainter.BoldOffsets;
            for (var i = 0; i < bold.Length; i++)
                m_Text.DrawBlock(lines, lineCount, widths, rect.Width, rect.Height, fontSize, lineHeight, text.alignment, offset + bold[i] * (fontSize * BOLD_WIDTH), colour);
        }
        if (grow > 0f)
        {
            var rings = TextPainter.OutlineOffsets;
            for (var i = 0; i < rings.Length; i += 2)
                m_Text.DrawBlock(lines, lineCount, widths, rect.Width, rect.Height, fontSize, lineHeight, text.alignment, offset + rings[i] * grow, colour);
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
        if (m_OwnsTextures)
            Textures.Dispose();
    }
}
