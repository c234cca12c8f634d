using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>
/// The templates the levels place that the builder does not write itself (the money props, the menus'
/// pieces). A test checks that each has its file.
/// </summary>
public static class TemplateIds
{
    public static TemplateId Money { get; } = new("money-money");
    public static TemplateId Gould { get; } = new("money-gould");
    public static TemplateId Block { get; } = new("money-block");
    public static TemplateId Obstacle { get; } = new("money-obstacle");
    public static TemplateId LowBar { get; } = new("money-obstacle-low");
    public static TemplateId Police { get; } = new("money-police");
    public static TemplateId MoneyArea { get; } = new("money-area");
    public static TemplateId MoneyHud { get; } = new("money-hud");
    public static TemplateId PoliceManager { get; } = new("money-police-manager");
    public static TemplateId Sparkle { get; } = new("money-sparkle");
    public static TemplateId GouldSparkle { get; } = new("money-gould-sparkle");
    public static TemplateId Ladder { get; } = new("ladder");
    public static TemplateId PlayerProgress { get; } = new("ui-player-progress");
    public static TemplateId AudioController { get; } = new("audio-controller");
    public static TemplateId LevelHud { get; } = new("ui-level-hud");

    /// <summary>The gate of a colour ("gate-red").</summary>
    public static TemplateId Gate(GateType _colour) => new("gate-" + _colour.ToString().ToLowerInvariant());

    /// <summary>The floor button of a colour ("gate-button-red").</summary>
    public static TemplateId Button(GateType _colour) => new("gate-button-" + _colour.ToString().ToLowerInvariant());

    /// <summary>Every id above, for the check that their files exist.</summary>
    public static IEnumerable<TemplateId> All()
    {
        yield return Money; yield return Gould; yield return Block; yield return Obstacle; yield return LowBar;
        yield return Police; yield return MoneyArea; yield return MoneyHud; yield return PoliceManager; yield return Sparkle;
        yield return GouldSparkle; yield return Ladder; yield return PlayerProgress; yield return AudioController; yield return LevelHud;
        foreach (var colour in Enum.GetValues<GateType>())
        {
            yield return Gate(colour);
            yield return Button(colour);
        }
    }
}
