using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;

namespace CashSprint.Menu;

/// <summary>
/// A main button with a stack of item buttons hidden behind it: a tap slides the items out along
/// <see cref="spacing"/>, fading them in, and the next tap brings them back under the button, fading them out.
/// The first item mutes the game's sound, the second (vibration) only swaps its picture.
/// </summary>
/// <remarks>
/// <para>The menu's first child is the main button; the following children are the items, each with a
/// <see cref="SettingsMenuItem"/>. The main button is moved to the last sibling place so it is drawn over the items, and
/// the menu itself moves to the last place among its own siblings each time it expands, so the items it slides out lie
/// over every other element of the page, and take the taps there.</para>
/// <para>The mute flag silences all game sound through the host's master mute. It is not stored: the menu starts
/// unmuted, and the published menu sets the master mute to match when it starts.</para>
/// <para>A tap during a slide or fade replaces it, so quick taps cannot leave an item where the menu's state says it is not.</para>
/// </remarks>
public sealed class SettingsMenu : Component
{
    /// <summary>The published menu.</summary>
#pragma warning disable IDE1006 // the published name
    public static SettingsMenu? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<SettingsMenu?> m_Instance = new();

    /// <summary>Offset between consecutive item positions when expanded, in canvas units.</summary>
    public Vec2 spacing = new(0f, -170f);

    /// <summary>Spin the main button on each tap.</summary>
    public bool enableRotation = true;

    /// <summary>Length of the spin in seconds.</summary>
    public float rotationDuration = 0.4f;

    /// <summary>Easing of the spin.</summary>
    public Ease rotationEase = Ease.OutBack;

    /// <summary>Slide-out time of each item in seconds.</summary>
    public float expandDuration = 0.4f;

    /// <summary>Slide-back time of each item in seconds.</summary>
    public float collapseDuration = 0.3f;

    /// <summary>Easing of the slide-out.</summary>
    public Ease expandEase = Ease.OutBack;

    /// <summary>Easing of the slide-back.</summary>
    public Ease collapseEase = Ease.OutQuad;

    /// <summary>Fade-in time of each item in seconds.</summary>
    public float expandFadeDuration = 0.3f;

    /// <summary>Fade-out time of each item in seconds.</summary>
    public float collapseFadeDuration = 0.2f;

    private Button? m_MainButton;
    private SettingsMenuItem?[] m_MenuItems = [];
    private bool m_Mute;
    private bool m_IsExpanded;
    private Vec2 m_MainButtonPosition;
    private int m_ItemsCount;

    /// <summary>The mute flag.</summary>
    public bool Mute => m_Mute;

    /// <summary>True while the menu is expanded.</summary>
    public bool IsExpanded => m_IsExpanded;

    /// <summary>The main button, once the menu has started.</summary>
    public Button? MainButton => m_MainButton;

    /// <summary>The items, in child order after the main button.</summary>
    public IReadOnlyList<SettingsMenuItem?> MenuItems => m_MenuItems;

    /// <summary>Number of items.</summary>
    public int ItemsCount => m_ItemsCount;

    /// <summary>The main button's world position (x, y) on the menu's first frame.</summary>
    public Vec2 MainButtonPosition => m_MainButtonPosition;

    protected override void OnFirstFrame()
    {
        if (!instance.Exists())
        {
            instance = this;
            Host.Sound.Muted = m_Mute;
        }

        var t = Transform;
        if (t.ChildCount == 0)
        {
            Host.Log.Warning($"{this}: no main button (the first child).");
            return;
        }
        m_ItemsCount = t.ChildCount - 1;
        m_MenuItems = new SettingsMenuItem?[m_ItemsCount];
        for (var k = 1; k <= m_ItemsCount; k++)
            m_MenuItems[k - 1] = t.GetChild(k).Object.GetComponent<SettingsMenuItem>();

        var main = t.GetChild(0);
        m_MainButton = main.Object.GetComponent<Button>();
        if (m_MainButton is null)
            Host.Log.Warning($"{this}: the first child '{main.Object.Name}' has no button.");
        else
            m_MainButton.onClick.AddListener(ToggleMenu);
        main.SetAsLastSibling();
        var p = main.Position;
        m_MainButtonPosition = new Vec2(p.X, p.Y);
        ResetPositions();
    }

    protected override void OnDestroyed() => m_MainButton?.onClick.RemoveListener(ToggleMenu);

    /// <summary>Runs the item's effect: 0 flips the mute, 1 (vibration) does nothing, others nothing.</summary>
    public void OnItemClick(int _index)
    {
        switch (_index)
        {
            case 0:
                SetSound();
                break;
            case 1:
                SetVibration();
                break;
        }
    }

    /// <summary>Stacks every item under the main button.</summary>
    private void ResetPositions()
    {
        var at = new Vec3(m_MainButtonPosition, 0f);
        for (var k = 0; k < m_ItemsCount; k++)
        {
            var item = m_MenuItems[k];
            if (item.Exists())
                item.Transform.Position = at;
        }
    }

    /// <summary>
    /// Closes the menu at once, with no slide: the items back under the main button and faded out. A run that starts
    /// closes it, as the page it is on goes away.
    /// </summary>
    public void Collapse()
    {
        if (!m_IsExpanded)
            return;
        m_IsExpanded = false;
        // The main button's own place now: the canvas may have been scaled since the first frame.
        var home = m_MainButton.Exists() ? m_MainButton.Transform.LocalPosition : new Vec3(m_MainButtonPosition, 0f);
        for (var k = 0; k < m_ItemsCount; k++)
        {
            var item = m_MenuItems[k];
            if (!item.Exists())
                continue;
            item.Transform.KillTweens();
            item.Transform.LocalPosition = home;
            var img = item.Image;
            if (img.Exists())
            {
                img.KillTweens();
                img.Alpha = 0f;
            }
        }
    }

    private void ToggleMenu()
    {
        m_IsExpanded = !m_IsExpanded;
        // The items slide out over the rest of the page: drawn after, and hit before, every other element beside the menu.
        if (m_IsExpanded)
            Transform.SetAsLastSibling();
        for (var k = 0; k < m_ItemsCount; k++)
        {
            var item = m_MenuItems[k];
            if (!item.Exists())
                continue;
            var trans = item.Transform;
            var img = item.Image;
            trans.KillTweens();
            if (m_IsExpanded)
            {
                trans.MoveTo(new Vec3(m_MainButtonPosition + spacing * (k + 1), 0f), expandDuration).SetEase(expandEase).SetSnapping(false);
                if (img.Exists())
                {
                    img.KillTweens();
                    img.Alpha = 0f;
                    img.FadeTo(1f, expandFadeDuration);
                }
            }
            else
            {
                trans.MoveTo(new Vec3(m_MainButtonPosition, 0f), collapseDuration).SetEase(collapseEase).SetSnapping(false);
                if (img.Exists())
                {
                    img.KillTweens();
                    img.FadeTo(0f, collapseFadeDuration);
                }
            }
        }

        if (enableRotation && m_MainButton.Exists())
        {
            var spin = m_MainButton.Transform;
            spin.KillTweens();
            spin.RotateFromTo(Vec3.Zero, new Vec3(0f, 0f, 180f), rotationDuration).SetEase(rotationEase);
        }
    }

    private void SetSound()
    {
        m_Mute = !m_Mute;
        Host.Sound.Muted = m_Mute;
    }

    // Vibration is shown for the player's comfort; the desktop has no vibration to switch.
    private static void SetVibration() { }
}
