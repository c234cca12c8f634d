using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// Keeps the toggles of its direct children and records which of them is on. <see cref="OnMenuChanged"/> is bound
/// in scene files to the toggles (the "OnMenuChanged" operation, on a button after the toggle on each child).
/// </summary>
public sealed class Pagination : Component
{
    /// <summary>The published pagination.</summary>
#pragma warning disable IDE1006 // the published name
    public static Pagination? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<Pagination?> m_Instance = new();

    private List<Toggle?> m_Menus = new();
    private int m_MenuIndex;
    private int m_Count;

    /// <summary>The toggle of each direct child, in child order (null for a child without one).</summary>
    public IReadOnlyList<Toggle?> Menus => m_Menus;

    /// <summary>Number of children on the first frame; number of toggles after each <see cref="OnMenuChanged"/>.</summary>
    public int Count => m_Count;

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
    }

    protected override void OnFirstFrame()
    {
        m_Menus = new List<Toggle?>();
        var t = Transform;
        m_Count = t.ChildCount;
        for (var i = 0; i < m_Count; i++)
            m_Menus.Add(t.GetChild(i).Object.GetComponent<Toggle>());
    }

    /// <summary>Re-reads which toggle is on: the last one on wins; with none on the index keeps its value.</summary>
    public void OnMenuChanged()
    {
        m_Count = m_Menus.Count;
        for (var i = 0; i < m_Count; i++)
        {
            var toggle = m_Menus[i];
            if (toggle.Exists() && toggle.IsOn)
                m_MenuIndex = i;
        }
    }

    /// <summary>Index of the selected toggle; 0 until a change finds one on.</summary>
    public int GetSelectedMenu() => m_MenuIndex;
}
