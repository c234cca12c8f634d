using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>
/// A level as a short description: the course is read from the start, one step a tile (some steps take two), and each
/// step says what stands on its tiles. The builder turns it into the scene; the pickups always lead the safe way.
/// </summary>
/// <example>
/// <code>
/// new LevelPlan(3, Themes.Orchard).Run(2).Money(Lane.Left, Lane.Right).Barrier(Lane.Right, Lane.Middle).Block(6).Finish();
/// </code>
/// </example>
public sealed class LevelPlan(int _number, Theme _theme)
{
    /// <summary>Tiles of run-up before the first step: the runner starts on the second.</summary>
    public const int RUN_UP = 2;

    /// <summary>Money a bill pickup and a gold bar are worth.</summary>
    public const int BILL = 3, BAR = 7;

    public int Number { get; } = _number;
    public Theme Theme { get; } = _theme;

    public List<TileKind> Tiles { get; } = [TileKind.Full, TileKind.Full];
    public List<Pickup> Pickups { get; } = new();
    public List<BlockSpot> Blocks { get; } = new();
    public List<BarrierRow> Barriers { get; } = new();
    public List<OfficerSpot> Officers { get; } = new();
    public List<float> JumpPads { get; } = new();
    public List<GateSpot> Gates { get; } = new();
    public List<float> Platforms { get; } = new();

    /// <summary>The tile the money area starts on; set by <see cref="Finish"/>.</summary>
    public int AreaTile { get; private set; } = -1;

    public sealed record Pickup(float X, float Y, float Z, bool Gold);
    public sealed record BlockSpot(float Z, int Price);
    public sealed record BarrierRow(float Z, Lane[] Lanes, bool Low);
    public sealed record OfficerSpot(float Side, float Z);
    public sealed record GateSpot(GateType Colour, float GateZ, float ButtonX, float ButtonZ);

    /// <summary>Centre z of tile <paramref name="_tile"/>: tile 0 spans z −6..0, the runner starts at z 0.</summary>
    public static float TileZ(int _tile) => (_tile - 0.5f) * CourseDimensions.TILE_LENGTH;

    public static float X(Lane _lane) => (int)_lane * CourseDimensions.LANE_OFFSET;

    private int Next => Tiles.Count;

    private int Add(TileKind _kind = TileKind.Full)
    {
        Tiles.Add(_kind);
        return Tiles.Count - 1;
    }

    private void Line(int _tile, float _x, bool _gold = false, float _y = 0f)
    {
        foreach (var dz in (float[])[-2f, 0f, 2f])
            Pickups.Add(new Pickup(_x, _y, TileZ(_tile) + dz, _gold && dz == 0f));
    }

    /// <summary>Empty tiles.</summary>
    public LevelPlan Run(int _tiles = 1)
    {
        for (var i = 0; i < _tiles; i++)
            Add();
        return this;
    }

    /// <summary>One tile of three bills for each lane given, in order.</summary>
    public LevelPlan Money(params Lane[] _lanes)
    {
        foreach (var lane in _lanes)
            Line(Add(), X(lane));
        return this;
    }

    /// <summary>One tile of a bill, a gold bar and a bill in each lane given.</summary>
    public LevelPlan Gold(params Lane[] _lanes)
    {
        foreach (var lane in _lanes)
            Line(Add(), X(lane), _gold: true);
        return this;
    }

    /// <summary>Lowest price a block may ask.</summary>
    public const int LEAST_PRICE = 3;

    /// <summary>
    /// A money block across the course, priced as high as it can be while a runner that took every pickup so far
    /// keeps at least <paramref name="margin"/> after paying it; its price is that or one less.
    /// </summary>
    public LevelPlan Block(int margin)
    {
        var z = TileZ(Add());
        var money = MoneyBefore(z);
        var top = (money - margin - DifficultyReport.BLOCK_COST_BASE) / DifficultyReport.BLOCK_COST_STEP;
        if (top - 1 < LEAST_PRICE)
            throw new InvalidOperationException($"level {Number}: {money} money before the block at z {z} cannot leave a margin of {margin}");
        Blocks.Add(new BlockSpot(z, top - 1));
        return this;
    }

    /// <summary>The money of every pickup before <paramref name="_z"/>, less what the blocks before it take.</summary>
    public int MoneyBefore(float _z)
    {
        var money = 0;
        foreach (var p in Pickups)
        {
            if (p.Z < _z)
                money += p.Gold ? BAR : BILL;
        }
        foreach (var b in Blocks)
        {
            if (b.Z < _z)
                money -= DifficultyReport.BlockCost(b.Price + 1);
        }
        return money;
    }

    /// <summary>A row of standing barriers (or low bars) in the lanes given; the bills run in <paramref name="_via"/>.</summary>
    public LevelPlan Barrier(Lane _via, params Lane[] _blocked) => Row(_via, _blocked, false);

    /// <inheritdoc cref="Barrier"/>
    public LevelPlan LowBar(Lane _via, params Lane[] _blocked) => Row(_via, _blocked, true);

    private LevelPlan Row(Lane _via, Lane[] _blocked, bool _low)
    {
        if (Array.IndexOf(_blocked, _via) >= 0)
            throw new ArgumentException($"level {Number}: the way round a barrier cannot be one of its lanes");
        var tile = Add();
        Barriers.Add(new BarrierRow(TileZ(tile), _blocked, _low));
        Line(tile, X(_via));
        return this;
    }

    /// <summary>A police officer at the course's edge on <paramref name="_side"/>; the bills keep to the far edge.</summary>
    public LevelPlan Officer(Lane _side)
    {
        if (_side == Lane.Middle)
            throw new ArgumentException($"level {Number}: officers stand at an edge");
        var tile = Add();
        Officers.Add(new OfficerSpot((int)_side, TileZ(tile) + 2f));
        Line(tile, -(int)_side * 2.2f);
        return this;
    }

    /// <summary>A tile of which only the half on <paramref name="_via"/>'s side is there; the bills run over it.</summary>
    public LevelPlan Hole(Lane _via)
    {
        if (_via == Lane.Middle)
            throw new ArgumentException($"level {Number}: a half tile keeps its left or its right half");
        Line(Add(_via == Lane.Left ? TileKind.LeftHalf : TileKind.RightHalf), X(_via));
        return this;
    }

    /// <summary>
    /// A missing tile with a jump pad across the end of the tile before it, and the tile the runner lands on, bare:
    /// a runner still in the air would fly over pickups there.
    /// </summary>
    public LevelPlan Gap()
    {
        var tile = Add(TileKind.Gap);
        JumpPads.Add(TileZ(tile) - CourseDimensions.TILE_LENGTH / 2 - 1.2f);
        return Run();
    }

    /// <summary>
    /// A gate and its floor button: a tile of bills leading onto the button in <paramref name="_button"/>'s lane at its
    /// far seam, then the tile of the gate.
    /// </summary>
    public LevelPlan Gate(GateType _colour, Lane _button)
    {
        var tile = Add();
        Line(tile, X(_button));
        var gateTile = Add();
        Gates.Add(new GateSpot(_colour, TileZ(gateTile) + 1f, X(_button), TileZ(tile) + CourseDimensions.TILE_LENGTH / 2));
        return this;
    }

    /// <summary>
    /// A raised platform two tiles long with ladders across its face, bills along its top in the lanes given (one a
    /// tile), then two tiles to land on.
    /// </summary>
    public LevelPlan Platform(Lane _first, Lane _second)
    {
        var face = TileZ(Next) - CourseDimensions.TILE_LENGTH / 2;
        Platforms.Add(face);
        Line(Add(), X(_first), _y: PlatformShape.HEIGHT);
        Line(Add(), X(_second), _y: PlatformShape.HEIGHT);
        return Run(2);
    }

    /// <summary>The money area on the last two tiles and the finish after them; ends the description.</summary>
    public LevelPlan Finish()
    {
        AreaTile = Next;
        return Run(2);
    }

    /// <summary>The finish's z: just past the last tile.</summary>
    public float FinishZ => TileZ(Tiles.Count) - CourseDimensions.TILE_LENGTH / 2 + 2f;
}
