using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>A tab of a <see cref="TapGroup"/>: a tap selects it, and the pointer leaving it recolours the group.</summary>
/// <remarks>Its object must carry an image, whose colour the group sets.</remarks>
public sealed class Tap : Component, IPointerClickReceiver, IPointerExitReceiver
{
    private TapGroup? m_TapGroup;
    private Image? m_BackGround;

    /// <summary>The group, as published on the tab's first frame.</summary>
    public TapGroup? Group => m_TapGroup;

    /// <summary>The tab's own image.</summary>
    public Image? BackGround => m_BackGround;

    protected override void OnFirstFrame()
    {
        m_TapGroup = TapGroup.instance;
        m_BackGround = GetComponent<Image>();
    }

    public void OnPointerClick(in PointerEvent _pointer)
    {
        if (m_TapGroup.Exists())
            m_TapGroup.Click(this);
    }

    public void OnPointerExit(in PointerEvent _pointer)
    {
        if (m_TapGroup.Exists())
            m_TapGroup.ResetButtons();
    }
}
