using System.Collections;
using CashSprint.Engine;

namespace CashSprint.Menu;

/// <summary>
/// The registry of pages and the one way the game shows or hides them: turn a page on, turn one off and another on
/// (optionally once the first has left), or ask whether a page is fully shown.
/// </summary>
/// <remarks>
/// The first controller created publishes itself in <see cref="instance"/> and survives scene loads together with
/// its object (the pages live under it); a later controller removes its own object. The registry is built once.
/// </remarks>
public sealed class PageController : Component
{
    private const string LOG_PREFIX = "[Page Controller]: ";

    /// <summary>The published controller.</summary>
#pragma warning disable IDE1006 // the published name
    public static PageController? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<PageController?> m_Instance = new();

    /// <summary>Writes the controller's log lines, warnings included.</summary>
    public bool debug;

    /// <summary>Page turned on when the controller starts; <see cref="PageType.None"/> for none.</summary>
    public PageType entryPage;

    /// <summary>The pages to register, in order.</summary>
    public Page?[] pages = [];

    private Dictionary<PageType, Page>? m_Pages;
    private List<Page>? m_OnList;
    private List<Page>? m_OffList;
    private RoutineHandle m_ExitWait;

    protected override void OnCreated()
    {
        if (instance.Exists())
        {
            Host.Destroy(Object);
            return;
        }
        instance = this;
        m_Pages = new Dictionary<PageType, Page>();
        m_OnList = new List<Page>();
        m_OffList = new List<Page>();
        RegisterAllPages();
        if (entryPage != PageType.None)
            TurnPageOn(entryPage);
        Host.Scenes.KeepAcrossLoads(Object);
    }

    /// <summary>Shows the page of a type: activates its object and starts its entrance.</summary>
    public void TurnPageOn(PageType _type)
    {
        if (_type == PageType.None)
            return;
        if (!PageExists(_type))
        {
            LogWarning("You are trying to turn a page on [" + _type + "] that has not been registered.");
            return;
        }
        var page = m_Pages![_type];
        page.Object.SetActive(true);
        page.Animate(true);
    }

    /// <summary>
    /// Hides the page <paramref name="_off"/> and shows <paramref name="_on"/>: at once, or with
    /// <paramref name="_waitForExit"/> once an animated <paramref name="_off"/> has finished leaving.
    /// </summary>
    public void TurnPageOff(PageType _off, PageType _on = PageType.None, bool _waitForExit = false)
    {
        if (_off == PageType.None)
            return;
        if (!PageExists(_off))
        {
            LogWarning("You are trying to turn a page off [" + _off + "] that has not been registered.");
            return;
        }
        var offPage = m_Pages![_off];
        if (offPage.Object.ActiveSelf)
            offPage.Animate(false);
        if (!_waitForExit || !offPage.useAnimation)
        {
            TurnPageOn(_on);
            return;
        }
        var onPage = GetPage(_on);
        StopRoutine(m_ExitWait);
        m_ExitWait = StartRoutine(WaitForPageExit(onPage, offPage));
    }

    /// <summary>True when the page of a type is fully shown (after its entrance has played to its end).</summary>
    public bool PageIsOn(PageType _type)
    {
        if (!PageExists(_type))
        {
            LogWarning("You are trying to detect if a page is on [" + _type + "], but it has not been registered.");
            return false;
        }
        return m_Pages![_type].IsOn;
    }

    private void RegisterAllPages()
    {
        for (var i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            // An empty slot in the list is a content slip; the other pages still register.
            if (page is null)
                continue;
            RegisterPage(page);
        }
    }

    private void RegisterPage(Page _page)
    {
        if (PageExists(_page.type))
        {
            LogWarning("You are trying to register a page [" + _page.type + "] that has already been registered: <color=#f00>" + _page.Object.Name + "</color>.");
            return;
        }
        m_Pages!.Add(_page.type, _page);
        Log("Registered new page [" + _page.type + "].");
    }

    private bool PageExists(PageType _type) => m_Pages is not null && m_Pages.ContainsKey(_type);

    private Page? GetPage(PageType _type)
    {
        if (PageExists(_type))
            return m_Pages![_type];
        LogWarning("You are trying to get a page [" + _type + "] that has not been registered.");
        return null;
    }

    private IEnumerator WaitForPageExit(Page? _on, Page _off)
    {
        // A page that is inactive can make no more progress (it never started leaving, or its leaving was cut off):
        // waiting for it would never end, so the next page comes at once.
        while (_off.TargetState != Page.FLAG_NONE && _off.TargetState is not null && _off.Object.ActiveInHierarchy)
            yield return null;
        if (_on is not null)
            TurnPageOn(_on.type);
    }

    private void Log(string _msg)
    {
        if (debug)
            Host.Log.Info(LOG_PREFIX + _msg);
    }

    private void LogWarning(string _msg)
    {
        if (debug)
            Host.Log.Warning(LOG_PREFIX + _msg);
    }
}
