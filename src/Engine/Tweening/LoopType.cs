namespace CashSprint.Engine.Tweening;

/// <summary>What a tween does at the end of each pass but the last.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and run again.</summary>
    Restart,
    /// <summary>Every second pass runs backwards.</summary>
    Yoyo,
    /// <summary>Each pass goes on from where the last ended, by the same change.</summary>
    Incremental,
}
