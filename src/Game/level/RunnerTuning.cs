namespace CashSprint.Level;

/// <summary>How the runner moves: the figures its template carries, which the built-in player and the tests rely on.</summary>
public static class RunnerTuning
{
    /// <summary>Forward speed in units per second.</summary>
    public const float MOVE_SPEED = 8f;

    /// <summary>Steering gain.</summary>
    public const float SENSITIVITY = 5f;

    /// <summary>Largest sideways step of one steering frame.</summary>
    public const float MAX_SWERVE = 1f;

    /// <summary>Upward impulse of a jump pad.</summary>
    public const float JUMP_FORCE = 9f;

    /// <summary>Gravity factor while falling.</summary>
    public const float FALL_MULTIPLIER = 5f;

    /// <summary>Radius of the runner's capsule.</summary>
    public const float RADIUS = 0.35f;

    /// <summary>Height of the runner's capsule, from its feet.</summary>
    public const float HEIGHT = 1.8f;
}
