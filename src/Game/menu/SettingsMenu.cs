using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;

namespace CashSprint.Menu;

/// <summary>
/// A main button with a stack of item buttons hidden behind it: a tap slides the items out along
/// <see cref="spacing"/>, fading them in, and the next tap brings them back under the button, fading them out.
/// The items are, in order: sound (mute), vibration (gamepad rumble), master volume (a tap steps it down, from
/// silent back to full) and fullscreen.
/// </summary>
/// <remarks>
/// <para>The menu's first child is the main button; the following children are the items, each with a
/// <see cref="SettingsMenuItem"/>. The main button is moved to the last sibling place so it is drawn over the items, and
/// the menu itself moves to the last place among its own siblings each time it expands, so the items it slides out lie
/// over every other element of the page, and take the taps there.</para>
/// <para>Every setting is kept in the preference store (<see cref="KeptSettings"/>): a menu shows the kept state when it
/// starts and whenever it is shown again, so two menus (the main menu's and the pause page's) agree.</para>
/// <para>Slides, fades and the spin run on real time, so the menu works while the game is paused.</para>
/// <para>A tap during a slide or fade replaces it, so quick taps cannot leave an item where the menu's state says it is not.</para>
/// <para>Keys and gamepad: see <c>SettingsMenu.Keys.cs</c>.</para>
/// </remarks>
public sealed partial class SettingsMenu : Component
{
    /// <summary>Item indices as the menu understands them.</summary>
    public const int SOUND = 0, VIBRATION = 1, VOLUME = 2, FULLSCREEN = 3;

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
    private bool m_Started;
    private Vec2 m_MainButtonLocal;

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
            instance = this;
        m_Mute = KeptSettings.Muted(Host);
        Host.Sound.Muted = m_Mute;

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
        // The slides run in the menu's own space, so a page that scales or moves while it comes in carries them along.
        var local = main.LocalPosition;
        m_MainButtonLocal = new Vec2(local.X, local.Y);
        ResetPositions();
        ShowKeptState();
        m_Started = true;
    }

    protected override void OnEnabled()
    {
        // Shown again (its page came back): the other menu may have changed what is kept.
        if (m_Started)
            ShowKeptState();
    }

    protected override void OnDestroyed() => m_MainButton?.onClick.RemoveListener(ToggleMenu);

    /// <summary>Runs the item's effect: 0 flips the mute, 1 the vibration, 2 steps the volume, 3 flips fullscreen; others nothing.</summary>
    public void OnItemClick(int _index)
    {
        switch (_index)
        {
            case SOUND:
                SetSound();
                break;
            case VIBRATION:
                SetVibration();
                break;
            case VOLUME:
                StepVolume(0);
                break;
            case FULLSCREEN:
                Host.Fullscreen = !Host.Fullscreen;
                break;
        }
        ShowKeptState();
    }

    /// <summary>Opens or closes the menu, as a tap on its main button does.</summary>
    public void Toggle() => ToggleMenu();

    /// <summary>The volume one step down or up (<paramref name="_direction"/> −1 or 1), or with 0 the tap's step down that wraps.</summary>
    public void StepVolume(int _direction)
    {
        var volume = KeptSettings.Volume(Host);
        volume = _direction == 0 ? KeptSettings.NextVolume(volume) : volume + _direction * KeptSettings.VOLUME_STEP;
        KeptSettings.SetVolume(Host, volume);
        ShowKeptState();
    }

    /// <summary>Every item shows the kept setting it stands for.</summary>
    private void ShowKeptState()
    {
        m_Mute = KeptSettings.Muted(Host);
        for (var k = 0; k < m_ItemsCount; k++)
        {
            var item = m_MenuItems[k];
            if (!item.Exists())
                continue;
            switch (k)
            {
                case SOUND:
                    item.Show(m_Mute);
                    break;
                case VIBRATION:
                    item.Show(!KeptSettings.Vibration(Host));
                    break;
                case VOLUME:
                    item.ShowValue(KeptSettings.Volume(Host));
                    break;
                case FULLSCREEN:
                    item.Show(Host.Fullscreen);
                    break;
            }
        }
    }

    /// <summary>Stacks every item under the main button.</summary>
    private void ResetPositions()
    {
        var at = new Vec3(m_MainButtonLocal, 0f);
        for (var k = 0; k < m_ItemsCount; k++)
        {
            var item = m_MenuItems[k];
            if (item.Exists())
                item.Transform.LocalPosition = at;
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
        MoveFocus(-1);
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
        m_ChangedAtFrame = Host.Time.FrameCount;
        // The items slide out over the rest of the page: drawn after, and hit before, every other element beside the menu.
        if (m_IsExpanded)
            Transform.SetAsLastSibling();
        for (var k = 0; k < m_ItemsCount; k++)
        {
            var item = m_MenuItems[k];
            if (!item.Exists())
                continue;
            var trans = item.Transform;
            trans.KillTweens();
            if (m_IsExpanded)
            {
                trans.LocalMoveTo(new Vec3(m_MainButtonLocal + spacing * (k + 1), 0f), expandDuration).SetEase(expandEase).SetSnapping(false).SetIgnoreTimeScale();
                item.FadeFrom(0f, 1f, expandFadeDuration);
            }
            else
            {
                trans.LocalMoveTo(new Vec3(m_MainButtonLocal, 0f), collapseDuration).SetEase(collapseEase).SetSnapping(false).SetIgnoreTimeScale();
                item.FadeFrom(null, 0f, collapseFadeDuration);
            }
        }
        MoveFocus(m_IsExpanded && m_OpenedByKeys ? 0 : -1);
        m_OpenedByKeys = false;

        if (enableRotation && m_MainButton.Exists())
        {
            var spin = m_MainButton.Transform;
            spin.KillTweens();
            spin.RotateFromTo(Vec3.Zero, new Vec3(0f, 0f, 180f), rotationDuration).SetEase(rotationEase).SetIgnoreTimeScale();
        }
    }

    private void SetSound()
    {
        m_Mute = !m_Mute;
        KeptSettings.SetMuted(Host, m_Mute);
    }

    // Vibration is a gamepad's rumble at a crash and a paid block.
    private void SetVibration() => KeptSettings.SetVibration(Host, !KeptSettings.Vibration(Host));
}
