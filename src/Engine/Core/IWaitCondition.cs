namespace CashSprint.Engine;

/// <summary>Something a routine can yield to wait for, polled once a frame (a tween's completion, for example).</summary>
public interface IWaitCondition
{
    /// <summary>True while the routine should keep waiting.</summary>
    bool KeepWaiting { get; }
}
