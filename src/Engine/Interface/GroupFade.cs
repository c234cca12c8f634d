using CashSprint.Engine.Animation;
namespace CashSprint.Engine.Interface;

/// <summary>
/// Fades an element and everything under it together, and decides whether they take the pointer.
/// </summary>
/// <remarks>
/// Alphas of nested groups multiply. A group whose alpha comes to 0 is not drawn and lets the pointer through, as
/// does one that does not block the pointer. A group that is not interactable still catches the pointer (nothing
/// behind it gets the tap), but its elements receive no press, release or click.
/// </remarks>
public sealed class GroupFade : Component, IAlphaTarget
{
    /// <summary>Opacity of everything under the group, 0..1.</summary>
    public float alpha = 1f;

    /// <summary>Elements under the group take presses and clicks.</summary>
    public bool interactable = true;

    /// <summary>Elements under the group catch the pointer at all.</summary>
    public bool blocksPointer = true;

    /// <summary>The group's opacity, kept within 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True when no enabled group on the object or above it forbids interaction.</summary>
    public static bool AllowsInteraction(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var group = t.Object.GetComponent<GroupFade>();
            if (group is not null && group.IsActiveAndEnabled && !group.interactable)
                return false;
        }
        return true;
    }
}
