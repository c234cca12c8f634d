using static CashSprint.LevelBuilder.Lane;
using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>
/// The fifteen levels. Level 1 teaches steering alone; each later level brings in one new thing on its own (blocks,
/// barriers, officers, holes and pads over gaps, gates, ladders), then the last eight combine them, tighter each time.
/// </summary>
public static class LevelBook
{
    public static IEnumerable<LevelPlan> All()
    {
        // 1: steering alone, the money weaving from lane to lane.
        yield return new LevelPlan(1, Themes.Meadow)
            .Money(Middle, Left, Left, Middle, Right, Right).Gold(Middle).Money(Middle, Left).Gold(Left).Run()
            .Finish();

        // 2: blocks. The money keeps to the sides, so only a runner that steers can pay.
        yield return new LevelPlan(2, Themes.Orchard)
            .Money(Left, Left, Right, Right).Gold(Left, Right).Money(Left, Left, Right).Block(margin: 30).Run()
            .Money(Right, Left).Gold(Left).Money(Right).Run()
            .Finish();

        // 3: barriers, one lane at a time.
        yield return new LevelPlan(3, Themes.Pines)
            .Money(Right, Left).Barrier(Right, Middle).Money(Left, Right).Barrier(Left, Right).Gold(Left)
            .Money(Right, Left).Block(margin: 26).Money(Right).Barrier(Left, Right).Gold(Left).Money(Middle).Run(3)
            .Finish();

        // 4: officers at the course's edges.
        yield return new LevelPlan(4, Themes.Dunes)
            .Money(Left, Right).Barrier(Left, Middle).Money(Right).Officer(Right).Gold(Middle).Money(Right).Officer(Left)
            .Money(Left, Right).Block(margin: 24).Money(Left).Officer(Left).Gold(Left).Barrier(Right, Middle).Run(3)
            .Finish();

        // 5: half tiles and jump pads over gaps.
        yield return new LevelPlan(5, Themes.Lilac)
            .Money(Right, Left, Right).Hole(Right).Money(Middle).Gap().Money(Left).Hole(Left).Money(Right).Barrier(Left, Middle)
            .Money(Right).Block(margin: 21).Money(Left).Gap().Money(Right).Hole(Right).Officer(Right).Gold(Right).Run()
            .Finish();

        // 6: a gate that only its floor button opens.
        yield return new LevelPlan(6, Themes.Autumn)
            .Money(Left, Right, Left).Barrier(Left, Middle).Gold(Right).Money(Left).Gate(GateType.Red, Right).Money(Left)
            .Block(margin: 19).Money(Right).Officer(Left).Gold(Left).Hole(Left).Money(Right).Barrier(Left, Right).Gold(Right).Run(5)
            .Finish();

        // 7: a platform with ladders.
        yield return new LevelPlan(7, Themes.Lagoon)
            .Money(Right, Left).Barrier(Right, Middle).Money(Left).Platform(Left, Right).Gold(Middle).Money(Right)
            .Block(margin: 18).Money(Left, Right).Gate(GateType.Blue, Left).Gold(Right).Officer(Right).Money(Left).Gap().Money(Right).Run(2)
            .Finish();

        // 8: two barriers to a row.
        yield return new LevelPlan(8, Themes.Snow)
            .Money(Left, Right).Barrier(Left, Middle, Right).Gold(Right).Money(Left).Barrier(Right, Left, Middle).Money(Middle)
            .Gold(Left).Block(margin: 16).Money(Left, Right).Officer(Left).Gold(Right).Hole(Right).Barrier(Middle, Left, Right)
            .Money(Left).Gate(GateType.Green, Right).Run(6)
            .Finish();

        // 9: low bars and a second block.
        yield return new LevelPlan(9, Themes.Citrus)
            .Money(Right, Left).LowBar(Right, Middle, Left).Gold(Left).Money(Right, Right).Gold(Left).Block(margin: 14).Money(Right)
            .Barrier(Left, Right).Officer(Left).Gold(Right).Gate(GateType.Blue, Left).Gap().Money(Right, Right).Gold(Left).Block(margin: 14)
            .Money(Right).LowBar(Left, Right).Hole(Left).Run(2)
            .Finish();

        // 10: gates back to back.
        yield return new LevelPlan(10, Themes.Blossom)
            .Money(Left, Right).Barrier(Right, Middle, Left).Gold(Left).Money(Right).Gate(GateType.Yellow, Left)
            .Money(Right).Gold(Left).Block(margin: 20).Money(Middle).Gate(GateType.Red, Right).Money(Left).Officer(Right).Gold(Middle)
            .Barrier(Middle, Left, Right).Money(Right).Hole(Right).Gold(Left).Block(margin: 13).Money(Right).Run(4)
            .Finish();

        // 11: the platform again, between officers.
        yield return new LevelPlan(11, Themes.Canyon)
            .Money(Right, Left).Barrier(Left, Middle, Right).Officer(Right).Gold(Left).Money(Middle).Gold(Right)
            .Platform(Left, Right).Money(Left).Block(margin: 18).Money(Right).Officer(Left).Gold(Middle).LowBar(Right, Left, Middle)
            .Money(Left).Gap().Money(Right).Gold(Left).Block(margin: 13).Money(Right).Gate(GateType.Green, Left).Run()
            .Finish();

        // 12: holes on alternate sides.
        yield return new LevelPlan(12, Themes.Mint)
            .Money(Left, Right).Hole(Right).Hole(Left).Barrier(Left, Middle, Right).Gold(Right).Money(Left).Gold(Right)
            .Block(margin: 16).Money(Left).Hole(Left).Officer(Left).Gold(Right).Hole(Right).Barrier(Middle, Right, Left).Money(Left)
            .Gap().Money(Right).Gold(Left).Block(margin: 10).Money(Right).Gate(GateType.Blue, Left).Money(Right).Run(4)
            .Finish();

        // 13: three blocks, the money tight.
        yield return new LevelPlan(13, Themes.Dusk)
            .Money(Right, Left).LowBar(Left, Middle, Right).Gold(Right).Money(Left, Left).Gold(Right).Block(margin: 14).Money(Left).Officer(Right)
            .Gold(Left).Barrier(Right, Left, Middle).Money(Left).Gold(Right).Block(margin: 12).Money(Left).Hole(Left).Gap().Money(Right)
            .Gate(GateType.Yellow, Left).Gold(Right).LowBar(Middle, Left, Right).Money(Right).Gold(Left).Block(margin: 12).Money(Right).Run(3)
            .Finish();

        // 14: everything, quickly.
        yield return new LevelPlan(14, Themes.Harbour)
            .Money(Left, Right).Barrier(Right, Left, Middle).Officer(Left).Gold(Right).Money(Left).Gold(Right).Block(margin: 14)
            .Money(Left).Platform(Right, Left).Barrier(Left, Middle, Right).Gold(Right).Money(Middle).Gate(GateType.Red, Left)
            .Money(Right).Hole(Right).Officer(Right).Gold(Left).Money(Right).Block(margin: 13).Money(Left).LowBar(Left, Right, Middle)
            .Gap().Money(Right).Gold(Left).Money(Right).Gold(Left).Block(margin: 12).Money(Left).Run()
            .Finish();

        // 15: the last, longest and tightest.
        yield return new LevelPlan(15, Themes.Gold)
            .Money(Right, Left).LowBar(Left, Middle, Right).Gold(Right).Money(Left).Barrier(Right, Left, Middle).Money(Left)
            .Gold(Right).Block(margin: 14).Money(Left).Officer(Right).Gold(Left).Hole(Left).Money(Right).Gate(GateType.Green, Left)
            .Money(Right).Platform(Left, Right).Barrier(Left, Middle, Right).Gold(Right).Money(Middle).Gold(Left).Block(margin: 10)
            .Money(Right).Officer(Left).Money(Right).Hole(Right).Gap().Money(Left).Barrier(Right, Left, Middle).Gold(Left)
            .Money(Right).Block(margin: 12).Money(Left).Gate(GateType.Yellow, Right).Run()
            .Finish();
    }

    /// <summary>The free-run test course: thirty whole tiles and the finish.</summary>
    public static LevelPlan TestCourse() => new LevelPlan(0, Themes.Meadow).Run(28);
}
