namespace CashSprint.Engine.Tests.Content;

public enum BlockKind
{
    Small,
    Wide,
    Tall,
}

public enum PageKind
{
    None,
    Loading,
    Win,
}

/// <summary>A procedural mesh stand-in for asset look-ups.</summary>
public class TestMesh(string name)
{
    public string Name { get; } = name;
}

/// <summary>A mesh of another kind, registered under its own type but usable where a TestMesh is asked for.</summary>
public sealed class TestRoundMesh(string name) : TestMesh(name);

/// <summary>A plain data block inside a component.</summary>
public sealed class SoundEntry
{
    public BlockKind kind;
    public float volume = 1f;
    public TestMesh? icon;
}

public struct Range2
{
    public float min;
    public float max;
}

public sealed class Block : Component
{
    public int minMoney;
    public int maxMoney = 10;
    public long big;
    public double ratio;
    public string label = "block";
    public BlockKind kind = BlockKind.Small;
    public Vec3 offset;
    public Vec2 size = new(1, 1);
    public Quat turn = Quat.Identity;
    public Rgba tint = Rgba.White;
    public Rgba glow;
    public float[] weights = [];
    public List<Vec3> stops = new();
    public TestMesh? mesh;
    public SceneObject? target;
    public Transform? follow;
    public Police? officer;
    public List<Police> officers = new();
    public SoundEntry[] sounds = [];
    public Range2 range;
    public Dictionary<string, int> table = new();
    [Configured] private float m_Interval = 0.25f;
    private int m_Secret = 7;

    public float Interval => m_Interval;
    public int Secret => m_Secret;
}

public sealed class Police : Component
{
    public float startMoveDistance = 5f;
    public float speed = 2f;
    public float reach = 1.5f;
    public SceneObject? partner;
    public SceneObject? runner;
}

public sealed class Paint : Component
{
    public Rgba colour = Rgba.White;
}

public sealed class Runner : Component
{
    public float moveSpeed = 6f;
    public float sensitivity = 5f;
}

public sealed class Spawner : Component
{
    public SceneObject? prefab;
    public Police? prefabPolice;
    public SceneObject? leader;
    public Police? followerPolice;
}

public sealed class Page : Component
{
    public PageKind type;
    public bool useAnimation;
}

/// <summary>Stands in for the user-interface layout component that carries "rect" blocks.</summary>
public sealed class TestRect : Component
{
    public Vec2 anchor = new(0.5f, 0.5f);
    public Vec2 size = new(100, 100);
}

/// <summary>Counts its lifecycle calls, to show a failed load brought nothing to life.</summary>
public sealed class Probe : Component
{
    public int created;

    protected override void OnCreated() => created++;
}
