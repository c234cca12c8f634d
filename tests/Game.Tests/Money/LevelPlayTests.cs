using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Physics;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Money;

/// <summary>
/// Every shipped level can be won by a player who simply steers toward the next pickup ahead, even when the run
/// starts in debt after a lost one: the money on each stretch pays for the blocks that follow it, and the way the
/// pickups show passes the holes, obstacles and officers.
/// </summary>
public class LevelPlayTests
{
    /// <summary>The money total a retry starts with after the money ran out at a block.</summary>
    private const int DEBT = -3;

    /// <summary>Largest sideways step of the steering player in one frame.</summary>
    private const float STEER_STEP = 0.15f;

    /// <summary>How far ahead the player looks for the next pickup.</summary>
    private const float LOOK_AHEAD = 12f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= CashSprint.Level.Levels.COUNT; level++)
            data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_following_the_money_wins_the_level(int _level)
    {
        using var host = GameHosts.Create(seed: _level);
        PlayerControlle.CollectedMoney = DEBT;
        var content = SceneContent.Open(ContentFolder(), GameComponents.Create(), GameAssets.Create(host));
        host.Scenes.SetBuildList(content.BuildList);
        Assert.True(host.Scenes.LoadNow(_level));
        host.Step();
        var runner = host.Scenes.FindFirst<PlayerControlle>()!;
        GameController.instance!.StartTheGame();

        var colliders = new List<BoxCollider>();
        var blocks = 0;
        Block? current = null;
        for (var frame = 0; frame < 60 * 90 && runner.Active; frame++)
        {
            SteerTowardTheNextPickup(host, runner, colliders);
            if (runner.block is { } b && b != current)
            {
                current = b;
                blocks++;
            }
            host.Step();
        }
        host.StepSeconds(3);

        var where = $"level {_level}: stopped at z {runner.Transform.Position.Z:F1}, y {runner.Transform.Position.Y:F1} with {PlayerControlle.CollectedMoney} after {blocks} block(s)";
        Assert.True(RunStats.Won == 1 && RunStats.Lost == 0, where);
        Assert.True(PlayerControlle.CollectedMoney > 0, where);
        if (_level > 1)
            Assert.True(blocks > 0, where);
    }

    /// <summary>Drags the runner a capped step toward the nearest pickup ahead on the course, as a finger would.</summary>
    private static void SteerTowardTheNextPickup(GameHost _host, PlayerControlle _runner, List<BoxCollider> _colliders)
    {
        var at = _runner.Transform.Position;
        _host.Scenes.FindAll(_colliders);
        var targetX = float.NaN;
        var nearest = LOOK_AHEAD;
        foreach (var c in _colliders)
        {
            var tag = c.Object.Tag;
            var p = c.Transform.Position;
            var ahead = p.Z - at.Z;
            // The gold lying beside the course comes by itself; the player keeps to the course.
            if ((tag == Tags.MONEY || tag == Tags.GOULD) && ahead > -0.3f && ahead < nearest && MathF.Abs(p.X) < 3f)
            {
                nearest = ahead;
                targetX = p.X;
            }
        }
        if (!float.IsNaN(targetX))
            _runner.Transform.Position = at + new Vec3(Math.Clamp(targetX - at.X, -STEER_STEP, STEER_STEP), 0f, 0f);
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CashSprint.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("No CashSprint.slnx above " + AppContext.BaseDirectory);
    }
}
