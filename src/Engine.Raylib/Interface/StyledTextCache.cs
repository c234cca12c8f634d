using CashSprint.Engine.Interface;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Interface texts drawn once into one shared texture (an atlas, packed shelf by shelf) with every pass of their style (shadow, outline rings, bold strokes,
/// fill), then as one quad a frame. A text whose words, style, box or on-screen scale changed is drawn pass by pass
/// for that frame and noted; <see cref="Prepare"/> draws the noted ones into their textures before the next frame,
/// so a text that changes every frame keeps the direct path and a steady one costs one draw.
/// </summary>
/// <remarks>
/// The texture holds premultiplied colour at full opacity (drawn with separate alpha blending, as world labels are)
/// and is drawn premultiplied with the text's opacity as tint. It is drawn at the element's own pixel scale, so a
/// steady text looks as it did drawn directly.
/// </remarks>
internal sealed class StyledTextCache : IDisposable
{
    private const int FORGET_AFTER_FRAMES = 120;
    private const int GL_ZERO = 0;
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    /// <summary>Scales this close count as the same, so float noise does not redraw a text.</summary>
    private const float SCALE_TOLERANCE = 1e-3f;

    /// <summary>
    /// A text whose scale is animating (a pulsing button's label) is drawn this much larger, and its texture serves
    /// every scale up to this much below it, so a pulse is drawn a few times rather than on every frame.
    /// </summary>
    private const float SCALE_HEADROOM = 1.2f;

    /// <summary>What a text's texture was drawn from.</summary>
    internal struct Look
    {
        public int version;
        public Rgba fill;
        public Rgba outline;
        public Rgba shadow;
        public Vec2 shadowOffset;
        public float outlineWidth;
        public bool bold;
        public TextAlignment alignment;
        public float fontSize;
        public float lineHeight;
        public Vec2 box;
        public Vec2 scale;

        public readonly bool Matches(in Look o) =>
            version == o.version && fill.r == o.fill.r && fill.g == o.fill.g && fill.b == o.fill.b
            && outline == o.outline && shadow == o.shadow && shadowOffset == o.shadowOffset
            && outlineWidth == o.outlineWidth && bold == o.bold && alignment == o.alignment
            && fontSize == o.fontSize && lineHeight == o.lineHeight && box == o.box
            && Covers(scale.X, o.scale.X) && Covers(scale.Y, o.scale.Y);

        /// <summary>A texture drawn at <paramref name="drawn"/> serves <paramref name="wanted"/>: the same, or somewhat larger.</summary>
        private static bool Covers(float drawn, float wanted) =>
            drawn >= wanted * (1f - SCALE_TOLERANCE) && drawn <= wanted * SCALE_HEADROOM * (1f + SCALE_TOLERANCE);

        /// <summary>The same look at another scale.</summary>
        public readonly Look At(Vec2 scale) => this with { scale = scale };
    }

    private sealed class Entry
    {
        public int x;
        public int y;
        public int width;
        public int height;
        public int atlasEpoch = -1;
        public Look look;
        public bool drawn;
        public Look wanted;
        public bool pending;
        public float pad;
        public Vec2 used;
        public long lastSeen;

        /// <summary>As new, for reuse by another text.</summary>
        public Entry Cleared()
        {
            atlasEpoch = -1;
            look = default;
            drawn = false;
            wanted = default;
            pending = false;
            return this;
        }
    }

    /// <summary>Side of the one texture every cached text is drawn into.</summary>
    private const int ATLAS_SIZE = 1024;

    /// <summary>Entries made ahead, so texts first seen in play (a pop-up's) take one rather than allocate.</summary>
    private const int SPARE_ENTRIES = 32;

    private readonly Dictionary<Text, Entry> m_Entries = new(SPARE_ENTRIES * 2, ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> m_Spare = new(SPARE_ENTRIES);
    // Entries made so far: the lists that can hold them all have room for all of them.
    private int m_Made = SPARE_ENTRIES;
    private RenderTexture2D m_Atlas;
    private int m_AtlasEpoch;
    private int m_ShelfY;
    private int m_ShelfHeight;
    private int m_CursorX;
    private readonly List<Text> m_Pending = new(SPARE_ENTRIES);
    private readonly List<Text> m_Stale = new(SPARE_ENTRIES);
    private long m_Frame;

    /// <summary>Texts drawn into textures so far (for counters and tests).</summary>
    public int Renders { get; private set; }

    /// <summary>Whether texts are cached at all; off, every text is drawn pass by pass.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// The texture and its used size for a text whose look is <paramref name="look"/>, or false when it must be drawn
    /// directly this frame (it is then noted for <see cref="Prepare"/>).
    /// </summary>
    public bool TryGet(Text text, in Look look, out Texture2D atlas, out System.Numerics.Vector4 area, out Vec2 used, out float pad, out Vec2 scale)
    {
        scale = look.scale;
        atlas = default;
        area = default;
        used = default;
        pad = 0f;
        if (!Enabled)
            return false;
        if (!m_Entries.TryGetValue(text, out var entry))
        {
            entry = m_Spare.Count > 0 ? m_Spare.Pop() : Make();
            m_Entries[text] = entry;
        }
        entry.lastSeen = m_Frame;
        if (entry.drawn && entry.atlasEpoch == m_AtlasEpoch && entry.look.Matches(look))
        {
            atlas = m_Atlas.Texture;
            area = new System.Numerics.Vector4(entry.x, entry.y, entry.width, entry.height);
            used = entry.used;
            pad = entry.pad;
            scale = entry.look.scale;
            return true;
        }
        entry.wanted = look;
        if (!entry.pending)
        {
            entry.pending = true;
            m_Pending.Add(text);
        }
        return false;
    }

    /// <summary>Draws the texts noted last frame into their textures. Call outside any drawing pass, before BeginDrawing.</summary>
    public void Prepare(TextPainter painter)
    {
        m_Frame++;
        for (var i = 0; i < m_Pending.Count; i++)
        {
            var text = m_Pending[i];
            if (!m_Entries.TryGetValue(text, out var entry))
                continue;
            entry.pending = false;
            if (!text.Exists() || entry.wanted.version != text.TextVersion)
                continue;
            Render(painter, text, entry);
        }
        m_Pending.Clear();
        Forget();
    }

    private void Render(TextPainter painter, Text text, Entry entry)
    {
        var look = entry.wanted;
        // A text drawn before at another scale is being scaled: drawn with headroom, it is drawn again less often.
        // A texture serves scales from its own down to a headroom below it, so a growing text is drawn larger than
        // asked and a shrinking one at the scale asked.
        if (entry.drawn && entry.look.At(look.scale).Matches(look) && look.scale.X > entry.look.scale.X)
            look = look.At(look.scale * SCALE_HEADROOM);
        var lines = text.GetEncodedLines(out var lineCount);
        if (lineCount == 0)
            return;
        var (widths, _) = painter.Measure(text, text.TextVersion, lines, lineCount);
        // Room around the box for what reaches out of it: outline rings, bold strokes, the shadow's offset.
        var pad = look.outlineWidth + look.fontSize * InterfaceRenderer.BOLD_WIDTH * 2f
            + MathF.Max(MathF.Abs(look.shadowOffset.X), MathF.Abs(look.shadowOffset.Y)) + 2f;
        var width = (int)MathF.Ceiling((look.box.X + 2f * pad) * look.scale.X);
        var height = (int)MathF.Ceiling((look.box.Y + 2f * pad) * look.scale.Y);
        if (width <= 0 || height <= 0)
            return;
        if (m_Atlas.Id == 0)
            m_Atlas = LoadColourTarget(ATLAS_SIZE, ATLAS_SIZE);
        var fresh = false;
        if (entry.atlasEpoch != m_AtlasEpoch || entry.width < width || entry.height < height)
        {
            if (!Place(width, height, out var x, out var y, out fresh))
                return;
            entry.x = x;
            entry.y = y;
            entry.width = width;
            entry.height = height;
            entry.atlasEpoch = m_AtlasEpoch;
        }

        BeginTextureMode(m_Atlas);
        if (fresh)
            ClearBackground(new Color(0, 0, 0, 0));
        // The text's own corner of the atlas is wiped: colour and alpha replaced, not blended.
        Rlgl.SetBlendFactors(GL_ONE, GL_ZERO, GL_FUNC_ADD);
        BeginBlendMode(BlendMode.Custom);
        DrawRectangle(entry.x, entry.y, entry.width, entry.height, new Color(0, 0, 0, 0));
        EndBlendMode();
        // Colour blends by alpha, alpha adds up: the texture ends up holding premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateTranslation(pad, pad, 0f) * Matrix4x4.CreateScale(look.scale.X, look.scale.Y, 1f)
            * Matrix4x4.CreateTranslation(entry.x, entry.y, 0f)));
        InterfaceRenderer.DrawStyled(painter, text, lines, lineCount, widths, look, 1f);
        Rlgl.PopMatrix();
        EndBlendMode();
        EndTextureMode();

        entry.look = look;
        entry.drawn = true;
        entry.pad = pad;
        entry.used = new Vec2(width, height);
        Renders++;
    }

    /// <summary>
    /// Finds room in the atlas, shelf by shelf; a full atlas starts over empty (<paramref name="fresh"/>), and the
    /// texts in it are drawn again as they are next seen. False for a text larger than the atlas.
    /// </summary>
    private bool Place(int width, int height, out int x, out int y, out bool fresh)
    {
        x = y = 0;
        fresh = false;
        if (width > ATLAS_SIZE || height > ATLAS_SIZE)
            return false;
        // A little room between texts, so filtering at one's edge never reads the next.
        var w = width + 2;
        var h = height + 2;
        if (m_CursorX + w > ATLAS_SIZE)
        {
            m_ShelfY += m_ShelfHeight;
            m_CursorX = 0;
            m_ShelfHeight = 0;
        }
        if (m_ShelfY + h > ATLAS_SIZE || m_AtlasEpoch == 0)
        {
            m_AtlasEpoch++;
            m_ShelfY = 0;
            m_CursorX = 0;
            m_ShelfHeight = 0;
            fresh = true;
        }
        x = m_CursorX;
        y = m_ShelfY;
        m_CursorX += w;
        m_ShelfHeight = Math.Max(m_ShelfHeight, h);
        return true;
    }

    /// <summary>A render target with a colour texture only: text needs no depth, and a depth buffer would double the memory.</summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(target.Id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        target.Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return target;
    }

    private void Forget()
    {
        if (m_Frame % 30 != 0)
            return;
        m_Stale.Clear();
        foreach (var (text, entry) in m_Entries)
        {
            if (!text.Exists() || m_Frame - entry.lastSeen > FORGET_AFTER_FRAMES)
                m_Stale.Add(text);
        }
        for (var i = 0; i < m_Stale.Count; i++)
        {
            if (m_Entries.Remove(m_Stale[i], out var entry))
                m_Spare.Push(entry.Cleared());
        }
        m_Stale.Clear();
    }

    /// <summary>A new entry, when none is spare: every list that can come to hold all entries gets room for it.</summary>
    private Entry Make()
    {
        m_Made++;
        m_Entries.EnsureCapacity(m_Made);
        m_Spare.EnsureCapacity(m_Made);
        m_Stale.EnsureCapacity(m_Made);
        m_Pending.EnsureCapacity(m_Made);
        return new Entry();
    }

    public StyledTextCache()
    {
        for (var i = 0; i < SPARE_ENTRIES; i++)
            m_Spare.Push(new Entry());
    }

    public void Dispose()
    {
        if (m_Atlas.Id != 0)
            UnloadRenderTexture(m_Atlas);
        m_Atlas = default;
        m_Entries.Clear();
        m_Pending.Clear();
    }
}
