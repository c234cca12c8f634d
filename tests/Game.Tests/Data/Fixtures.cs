using System.Numerics;
using CashSprint.Engine;

namespace CashSprint.Game.Tests.Data;

[Serializable]
public sealed class Placement
{
    public Vec2 a;
    public Vec3 b;
    public Vector4 c;
    public Rgba d;
    public Quat e;
}

/// <summary>Has the player record's member but is another class.</summary>
[Serializable]
public sealed class PlayerDataLookalike
{
    public int selectedItemIndex;
}

/// <summary>A record with no members, standing in for a player file that lacks the selected index.</summary>
[Serializable]
public sealed class PlayerDataWithout
{
}

public sealed class NotMarked
{
    public int value;
}

[Serializable]
public sealed class HoldsUnwritable
{
    public Dictionary<int, int> table = [];
}
