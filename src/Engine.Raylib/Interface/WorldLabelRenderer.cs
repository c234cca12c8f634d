using CashSprint.Engine.Interface;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Draws a host's world text labels and world sprites as textured quads in the 3D view, farthest first.
/// </summary>
/// <remarks>
/// <para>Each frame: call <see cref="Prepare"/> before BeginMode3D (it draws changed labels into their textures, which
/// cannot happen inside a 3D pass), then <see cref="Draw"/> inside the 3D pass after the opaque geometry, with the
/// projection's x mirror in place (the quads are built in world coordinates, so +x shows on the right).</para>
/// <para>A label's text is drawn white into a render texture with separate alpha blending, so the texture holds
/// premultiplied colour, and is drawn out premultiplied with the label's colour as tint; the texture is only drawn
/// again when the text changes. Quads test depth but do not write it, so labels overlap each other cleanly.</para>
/// </remarks>
public sealed class WorldLabelRenderer : IDisposable
{
    private const int PADDING = 8;
    private const int FORGET_AFTER_FRAMES = 120; // frames a label may be inactive before its texture goes
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    private sealed class LabelTexture
    {
        public RenderTexture2D target;
        public int version = -1;
        public bool bold;
        public TextAlignment alignment;
        public Vec2 used;
        public long lastSeen;
    }

    private struct Item
    {
        public float distance;
        public WorldText? text;
        public WorldSprite? sprite;
    }

    private static readonly Comparison<Item> m_FarthestFirst = static (a, b) => b.distance.CompareTo(a.distance);

    private readonly UiFont m_Font;
    private readonly PictureTextures m_Textures;
    private readonly TextPainter m_Text;
    private readonly Dictionary<WorldText, LabelTexture> m_Labels = new(ReferenceEqualityComparer.Instance);
    private readonly List<Item> m_Items = new();
    private readonly List<WorldText> m_Stale = new();
    private long m_Frame;

    /// <param name="font">The game's font; not owned.</param>
    /// <param name="textures">Picture textures, shared with the interface renderer; not owned.</param>
    public WorldLabelRenderer(UiFont font, PictureTextures textures)
    {
        m_Font = font;
        m_Textures = textures;
        m_Text = new TextPainter(font);
    }

    /// <summary>Labels and sprites drawn by the last <see cref="Draw"/>.</summary>
    public int DrawnItems { get; private set; }

    /// <summary>
    /// Draws the text of new and changed labels into their textures, at most <paramref name="limit"/> of them (a label
    /// left waiting is not drawn until its turn comes); returns how many were due, drawn now or waiting. Call before
    /// BeginMode3D.
    /// </summary>
    public int Prepare(GameHost host, int limit = int.MaxValue)
    {
        var due = 0;
        var labels = InterfaceSystem.Get(host).WorldTexts;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.text))
                continue;
            if (!m_Labels.TryGetValue(label, out var entry))
            {
                entry = new LabelTexture();
                m_Labels[label] = entry;
            }
            entry.lastSeen = m_Frame;
            var lines = label.GetEncodedLines(out var lineCount);
            if (entry.version == label.TextVersion && entry.bold == label.bold && entry.alignment == label.alignment)
                continue;
            due++;
            if (limit <= 0)
                continue;
            limit--;
            Render(label, entry, lines, lineCount);
        }
        Forget();
        return due;
    }

    /// <summary>Draws the labels and sprites seen from a camera. Call inside the 3D pass.</summary>
    public void Draw(GameHost host, Vec3 cameraPosition, Quat cameraRotation)
    {
        m_Frame++;
        var ui = InterfaceSystem.Get(host);
        m_Items.Clear();
        var texts = ui.WorldTexts;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.IsActiveAndEnabled && t.color.a > 0f && m_Labels.TryGetValue(t, out var entry) && entry.version == t.TextVersion)
                m_Items.Add(new Item { distance = Vec3.DistanceSquared(t.Transform.Position, cameraPosition), text = t });
        }
        var sprites = ui.WorldSprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.IsActiveAndEnabled && s.picture is not null && s.color.a > 0f)
                m_Items.Add(new Item { distance = Vec3.DistanceSquared(s.Transform.Position, cameraPosition), sprite = s });
        }
        DrawnItems = m_Items.Count;
        if (m_Items.Count == 0)
            return;
        m_Items.Sort(m_FarthestFirst);

        var cameraRight = Vec3.Transform(Vec3.UnitX, cameraRotation);
        var cameraUp = Vec3.Transform(Vec3.UnitY, cameraRotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            if (item.text is not null)
                DrawLabel(item.text, m_Labels[item.text], cameraRight, cameraUp);
            else
                DrawSprite(item.sprite!, cameraRight, cameraUp);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawLabel(WorldText label, LabelTexture entry, Vec3 cameraRight, Vec3 cameraUp)
    {
        var t = label.Transform;
        var scale = t.LossyScale;
        var unit = label.size / UiFont.BASE_SIZE;
        var width = entry.used.X * unit;
        var height = entry.used.Y * unit;
        var right = (label.facesCamera ? cameraRight : t.Right) * scale.X;
        var up = (label.facesCamera ? cameraUp : t.Up) * scale.Y;
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var anchor = new Vec2(column * 0.5f, 1f - row * 0.5f);
        var bottomLeft = t.Position - right * (anchor.X * width) - up * (anchor.Y * height);

        // Render textures are stored bottom row first: the label's top is at v = 1.
        var texture = entry.target.Texture;
        var u1 = entry.used.X / texture.Width;
        var v0 = 1f - entry.used.Y / texture.Height;
        var c = label.color;
        var a = Math.Clamp(c.a, 0f, 1f);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Quad(texture.Id, bottomLeft, right * width, up * height, new Vec2(0f, v0), new Vec2(u1, 1f),
            new Color(InterfaceRenderer.ToByte(c.r * a), InterfaceRenderer.ToByte(c.g * a), InterfaceRenderer.ToByte(c.b * a), InterfaceRenderer.ToByte(a)));
    }

    private void DrawSprite(WorldSprite sprite, Vec3 cameraRight, Vec3 cameraUp)
    {
        var picture = sprite.picture!;
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var height = sprite.size;
        var width = height * picture.Aspect;
        var right = (sprite.facesCamera ? cameraRight : t.Right) * scale.X;
        var up = (sprite.facesCamera ? cameraUp : t.Up) * scale.Y;
        var bottomLeft = t.Position - right * (sprite.pivot.X * width) - up * (sprite.pivot.Y * height);
        Rlgl.SetBlendMode(sprite.additive ? BlendMode.Additive : BlendMode.Alpha);
        // Pictures are stored top row first: the top is at v = 0.
        Quad(m_Textures.Get(picture).Id, bottomLeft, right * width, up * height, new Vec2(0f, 1f), new Vec2(1f, 0f),
            InterfaceRenderer.ToColor(sprite.color, sprite.color.a));
    }

    /// <summary>A quad from its bottom-left corner along two edges; uv of the bottom-left and top-right corners.</summary>
    private static void Quad(uint texture, Vec3 bottomLeft, Vec3 across, Vec3 upward, Vec2 uvBottomLeft, Vec2 uvTopRight, Color colour)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(bottomLeft, uvBottomLeft);
        Vertex(bottomLeft + across, new Vec2(uvTopRight.X, uvBottomLeft.Y));
        Vertex(bottomLeft + across + upward, uvTopRight);
        Vertex(bottomLeft + upward, new Vec2(uvBottomLeft.X, uvTopRight.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vec3 p, Vec2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private unsafe void Render(WorldText label, LabelTexture entry, ReadOnlySpan<byte> lines, int lineCount)
    {
        var (widths, max) = m_Text.Measure(label, label.TextVersion, lines, lineCount);
        var blockHeight = (lineCount - 1) * UiFont.BASE_SIZE + UiFont.BASE_SIZE;
        var width = (int)MathF.Ceiling(max) + 2 * PADDING;
        var height = blockHeight + 2 * PADDING;
        var texture = entry.target.Texture;
        if (entry.target.Id == 0 || texture.Width < width || texture.Height < height)
        {
            if (entry.target.Id != 0)
                UnloadRenderTexture(entry.target);
            entry.target = LoadRenderTexture(RoundUp(width), RoundUp(height));
        }

        BeginTextureMode(entry.target);
        ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends by alpha, alpha adds up: the texture ends up holding premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        var box = new Vec2(width - 2 * PADDING, blockHeight);
        var offset = new Vec2(PADDING, PADDING);
        m_Text.DrawBlock(lines, lineCount, widths, box.X, box.Y, UiFont.BASE_SIZE, UiFont.BASE_SIZE, label.alignment, offset, Color.White);
        if (label.bold)
        {
            var bold = TextPainter.BoldOffsets;
            for (var i = 0; i < bold.Length; i++)
                m_Text.DrawBlock(lines, lineCount, widths, box.X, box.Y, UiFont.BASE_SIZE, UiFont.BASE_SIZE, label.alignment, offset + bold[i] * (UiFont.BASE_SIZE * 0.025f), Color.White);
        }
        EndBlendMode();
        EndTextureMode();

        var target = entry.target;
        var tex = target.Texture;
        GenTextureMipmaps(&tex);
        target.Texture = tex;
        entry.target = target;
        SetTextureFilter(entry.target.Texture, TextureFilter.Trilinear);
        SetTextureWrap(entry.target.Texture, TextureWrap.Clamp);

        entry.version = label.TextVersion;
        entry.bold = label.bold;
        entry.alignment = label.alignment;
        entry.used = new Vec2(width, height);
        entry.lastSeen = m_Frame;
    }

    private static int RoundUp(int v) => (v + 63) / 64 * 64;

    private void Forget()
    {
        m_Stale.Clear();
        foreach (var (label, entry) in m_Labels)
        {
            if (!label.Exists() || m_Frame - entry.lastSeen > FORGET_AFTER_FRAMES)
                m_Stale.Add(label);
        }
        for (var i = 0; i < m_Stale.Count; i++)
        {
            var entry = m_Labels[m_Stale[i]];
            if (entry.target.Id != 0)
                UnloadRenderTexture(entry.target);
            m_Labels.Remove(m_Stale[i]);
        }
        m_Stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in m_Labels.Values)
        {
            if (entry.target.Id != 0)
                UnloadRenderTexture(entry.target);
        }
        m_Labels.Clear();
    }
}
