using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;

namespace CashSprint.Hud;

/// <summary>
/// Feedback while money is picked up: a floating plus-one text that rises and fades from where the pickup shows on the
/// screen (ten made once and reused, resting at a fixed home point), and a praise image that pops up with an elastic
/// overshoot and shrinks away again.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>How many floating texts the pool holds; it never grows.</summary>
    public const int PLUS_ONE_COUNT = 10;

    /// <summary>The published component.</summary>
#pragma warning disable IDE1006 // the published name
    public static UIManager? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<UIManager?> m_Instance = new();

    /// <summary>The floating text cloned into the pool; its wording, font and colour come from it.</summary>
    public Text? pluseOnePrefab;

    /// <summary>The praise image.</summary>
    public Image? showImage;

    /// <summary>The pictures the praise image draws from.</summary>
    public Picture[] sprites = [];

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The idle floating texts, first in, first out; built on the first frame.</summary>
    public Queue<Text> texts { get; private set; } = new(PLUS_ONE_COUNT);
#pragma warning restore IDE1006

    /// <summary>How far a floating text rises, in canvas units.</summary>
    private const float RISE = 150f;

    /// <summary>
    /// Sideways shift of a text that starts while others are still rising, by how many are: a column of pickups
    /// would otherwise stack its texts into one "+1+1". Wider than a "+1", so neighbours never touch.
    /// </summary>
    private static readonly float[] m_Fan = [0f, 150f, -150f];

    // The callbacks are made with the component, so a pickup's feedback allocates nothing.
    private readonly Action m_ShrinkImage;
    private readonly Action<Text> m_ReturnText;
    private Canvas? m_Canvas;

    /// <summary>The floating texts' home point: the component's local position, taken as a world position.</summary>
    private Vec3 HomePoint => Transform.LocalPosition;

    public UIManager()
    {
        m_ShrinkImage = ShrinkImage;
        m_ReturnText = ReturnText;
    }

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
    }

    protected override void OnFirstFrame()
    {
        CreatePlusOneTexts();
        if (showImage.Exists())
            showImage.Transform.LocalScale = Vec3.Zero;
    }

    /// <summary>Shows one floating text, rising from the home point. With all of them in flight it shows nothing.</summary>
    public void ActivePlusOne() => Fly(null);

    /// <summary>
    /// Shows one floating text rising from where <paramref name="_worldPoint"/> (a pickup) shows on the screen; from the
    /// home point when no camera shows it. With all of them in flight it shows nothing.
    /// </summary>
    public void ActivePlusOne(Vec3 _worldPoint) => Fly(_worldPoint);

    private void Fly(Vec3? _worldPoint)
    {
        var inFlight = PLUS_ONE_COUNT - texts.Count;
        if (!texts.TryDequeue(out var _text))
            return;
        if (!_text.Exists())
            return;
        _text.Object.SetActive(true);
        // A fade still running from the text's last flight would pull the alpha back down.
        _text.KillTweens();
        _text.color = _text.color.WithAlpha(1f);
        var start = Vec3.Zero;
        if (_worldPoint is { } point && TryCanvasPoint(point, out var onCanvas))
        {
            _text.Transform.Position = onCanvas + new Vec3(m_Fan[inFlight % m_Fan.Length], 0f, 0f);
            start = _text.Transform.LocalPosition;
        }
        _text.FadeTo(0.2f, 0.6f).SetDelay(0.1f);
        _text.Transform.LocalMoveTo(start + new Vec3(0f, RISE, 0f), 0.5f)
            .SetSnapping(false)
            .OnComplete(m_ReturnText, _text);
    }

    /// <summary>A text back from its flight goes home, hidden, to the end of the queue.</summary>
    private void ReturnText(Text _text)
    {
        if (!_text.Exists())
            return;
        _text.Transform.Position = HomePoint;
        _text.Object.SetActive(false);
        texts.Enqueue(_text);
    }

    /// <summary>Pops up the praise image with a picture drawn at random; with no pictures it keeps the one it shows.</summary>
    public void ShowText()
    {
        if (!showImage.Exists())
            return;
        if (sprites.Length > 0)
            showImage.picture = sprites[Host.Random.Range(0, sprites.Length)];
        showImage.Transform.ScaleTo(1f, 1f)
            .SetEase(Ease.Spring)
            .OnComplete(m_ShrinkImage);
    }

    /// <summary>The point of this component's canvas that shows <paramref name="_world"/>, as the main camera sees it.</summary>
    private bool TryCanvasPoint(Vec3 _world, out Vec3 _onCanvas)
    {
        _onCanvas = default;
        m_Canvas ??= FindCanvas();
        var camera = Host.MainCamera;
        if (m_Canvas is null || camera is null || !camera.WorldToScreen(_world, m_Canvas.WindowSize, out var screen))
            return false;
        // The canvas sits at the world origin unturned, so canvas units are world positions under it.
        _onCanvas = new Vec3(m_Canvas.ScreenToCanvas(screen), 0f);
        return true;
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var canvas = t.Object.GetComponent<Canvas>();
            if (canvas is not null)
                return canvas;
        }
        return null;
    }

    private void ShrinkImage()
    {
        if (showImage.Exists())
            showImage.Transform.ScaleTo(0f, 0.2f).SetDelay(0.2f);
    }

    private void CreatePlusOneTexts()
    {
        texts = new Queue<Text>(PLUS_ONE_COUNT);
        if (!pluseOnePrefab.Exists())
            return;
        for (var i = 0; i < PLUS_ONE_COUNT; i++)
        {
            var copy = Host.Clone(pluseOnePrefab.Object, HomePoint, Quat.Identity, Transform);
            copy.SetActive(false);
            var text = copy.GetComponent<Text>();
            if (text is not null)
                texts.Enqueue(text);
        }
    }
}
