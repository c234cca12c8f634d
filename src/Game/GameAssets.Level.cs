using CashSprint.Art;
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Art.Course;
using CashSprint.Art.Figures;

namespace CashSprint;

// The level's art: palette colours, course and prop meshes, and the figures' animation state machines.
public static partial class GameAssets
{
    static partial void RegisterLevel(AssetRegistry _a, GameHost? _host)
    {
        LevelPalette.Register(_a);
        CourseMeshes.Register(_a);
        _a.Register(RunnerMotions.ASSET_NAME, RunnerMotions.Create());
        _a.Register(BystanderMotions.ASSET_NAME, BystanderMotions.Create());
    }
}
