using System.Globalization;
using System.Text;
using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>
/// The difficulty of each level, measured from its description: the money the built-in player can have before each
/// block against what the block takes (the margin), the share of the runner's sideways range that is clear at each
/// barrier row, and how often the way changes lane.
/// </summary>
public static class DifficultyReport
{
    /// <summary>Money a block takes for each unit of its price: two payments of 3 each physics step it counts down.</summary>
    public const int BLOCK_COST_STEP = 6;

    /// <summary>
    /// Money a block takes besides: the payments from the moment the runner's ray reaches it, and those until the
    /// runner has left it (measured in the headless game; a little over what was seen).
    /// </summary>
    public const int BLOCK_COST_BASE = 33;

    /// <summary>Money a block takes from a runner, for its top price.</summary>
    public static int BlockCost(int _topPrice) => BLOCK_COST_STEP * _topPrice + BLOCK_COST_BASE;

    /// <summary>The measures of one level.</summary>
    public sealed record Measures(int Level, int Tiles, int[] Before, int[] Costs, float[] SafeShares, int Officers, int Gaps, int Gates, int Platforms, int SteeringChanges)
    {
        /// <summary>The smallest margin at a block; a level without blocks has room to spare.</summary>
        public int MinMargin => Before.Length == 0 ? int.MaxValue : Before.Zip(Costs, static (b, c) => b - c).Min();

        public float MinSafeShare => SafeShares.Length == 0 ? 1f : SafeShares.Min();
    }

    public static Measures Measure(LevelPlan _plan)
    {
        var pickups = _plan.Pickups.OrderBy(static p => p.Z).ToList();
        var before = new List<int>();
        var costs = new List<int>();
        foreach (var b in _plan.Blocks)
        {
            before.Add(_plan.MoneyBefore(b.Z));
            costs.Add(BlockCost(b.Price + 1));
        }
        var shares = _plan.Barriers.Select(SafeShare).ToArray();
        // The way: every pickup and button in order along the course; a change is a move of more than half a lane.
        var way = pickups.Select(static p => (p.Z, p.X)).Concat(_plan.Gates.Select(static g => (Z: g.ButtonZ, X: g.ButtonX))).OrderBy(static t => t.Z);
        var x = 0f;
        var changes = 0;
        foreach (var (_, px) in way)
        {
            if (MathF.Abs(px - x) > CourseDimensions.LANE_OFFSET / 2)
                changes++;
            x = px;
        }
        return new Measures(_plan.Number, _plan.Tiles.Count, before.ToArray(), costs.ToArray(), shares, _plan.Officers.Count,
            _plan.JumpPads.Count, _plan.Gates.Count, _plan.Platforms.Count, changes);
    }

    /// <summary>The share of the runner's range (±<see cref="CourseDimensions.X_CLAMP"/>) where its capsule clears every barrier of the row.</summary>
    public static float SafeShare(LevelPlan.BarrierRow _row)
    {
        // Half widths of the barriers' colliders (money-obstacle 2.2, money-obstacle-low 2.5), widened by the runner.
        var reach = (_row.Low ? 1.25f : 1.1f) + RunnerTuning.RADIUS;
        var blocked = new List<(float From, float To)>();
        foreach (var lane in _row.Lanes)
        {
            var x = LevelPlan.X(lane);
            blocked.Add((Math.Max(x - reach, -CourseDimensions.X_CLAMP), Math.Min(x + reach, CourseDimensions.X_CLAMP)));
        }
        blocked.Sort();
        var covered = 0f;
        var end = -CourseDimensions.X_CLAMP;
        foreach (var (from, to) in blocked)
        {
            var start = Math.Max(from, end);
            if (to > start)
            {
                covered += to - start;
                end = to;
            }
        }
        return 1f - covered / (2 * CourseDimensions.X_CLAMP);
    }

    /// <summary>The committed table: one row a level.</summary>
    public static string Table(IEnumerable<LevelPlan> _plans)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append("# Level difficulty\n\n");
        b.Append("Written by tools/LevelBuilder from the level descriptions; do not edit. For each block: the money the built-in\n");
        b.Append("player can hold when it gets there (every pickup before it, less what the earlier blocks took) against what the\n");
        b.Append($"block takes at its top price ({BLOCK_COST_BASE} + {BLOCK_COST_STEP} × price); the margin is the difference. Safe share: the part of the\n");
        b.Append("runner's sideways range that clears every barrier of a row. Steering: the lane changes of the way the pickups\n");
        b.Append("and gate buttons lay out.\n\n");
        b.Append("| Level | Tiles | Blocks: money before / takes | Least margin | Barrier rows: safe share | Least safe share | Officers | Gaps | Gates | Platforms | Steering changes |\n");
        b.Append("|---:|---:|---|---:|---|---:|---:|---:|---:|---:|---:|\n");
        foreach (var plan in _plans)
        {
            var m = Measure(plan);
            var blocks = m.Before.Length == 0 ? "none" : string.Join(", ", m.Before.Zip(m.Costs, static (x, y) => $"{x} / {y}"));
            var margin = m.Before.Length == 0 ? "—" : m.MinMargin.ToString(c);
            var rows = m.SafeShares.Length == 0 ? "none" : string.Join(", ", m.SafeShares.Select(s => Percent(s)));
            var least = m.SafeShares.Length == 0 ? "—" : Percent(m.MinSafeShare);
            b.Append(c, $"| {m.Level} | {m.Tiles} | {blocks} | {margin} | {rows} | {least} | {m.Officers} | {m.Gaps} | {m.Gates} | {m.Platforms} | {m.SteeringChanges} |\n");
        }
        return b.ToString();
    }

    private static string Percent(float _share) => ((int)MathF.Round(_share * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
