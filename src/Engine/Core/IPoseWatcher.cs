namespace CashSprint.Engine;

/// <summary>Told whenever a watched transform's <see cref="Transform.Version"/> moves, its own writes and its parents' alike.</summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
