namespace CashSprint.Level;

/// <summary>Why a run was lost; the lose page names it.</summary>
public enum LoseCause
{
    /// <summary>An officer got the runner ("enemy" contact).</summary>
    CaughtByPolice,

    /// <summary>The runner dropped below the course.</summary>
    FellOff,

    /// <summary>The runner ran into an obstacle or a shut gate.</summary>
    Crashed,

    /// <summary>The runner's money fell below zero at a block.</summary>
    OutOfMoney,
}
