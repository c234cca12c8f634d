using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Diagnostics;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;

namespace CashSprint.Game.Tests;

/// <summary>A fresh host, its warnings, and helpers that build small worlds and interfaces.</summary>
internal sealed class WorldFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly List<string> warnings = new();

    public WorldFixture(string? dataFolder = null)
    {
        host = GameHosts.Create(dataFolder: dataFolder);
        host.Log.LineWritten += (level, line) =>
        {
            if (level >= LogLevel.Warning)
                warnings.Add(line);
        };
        GameComponents.RegisterOperations(host.Interface.Operations);
    }

    public void Dispose() => host.Dispose();

    // ---- The world ----

    /// <summary>A static box, or a trigger box.</summary>
    public SceneObject Box(string name, Vec3 position, Vec3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>The floor: a wide static box whose top is at y 0.</summary>
    public SceneObject Floor() => Box("floor", new Vec3(0f, -0.5f, 40f), new Vec3(20f, 1f, 120f));

    /// <summary>
    /// A runner as the game moves one: a dynamic capsule, rotation locked, gravity on, standing on the floor, tagged
    /// "Player", whose z is written into its transform every frame.
    /// </summary>
    public (RigidBody Body, Mover Mover) Runner(Vec3 at, float speed = 6f, string tag = "Player")
    {
        var obj = host.CreateObject("runner");
        obj.Tag = tag;
        obj.Transform.Position = at;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        var body = obj.AddComponent<RigidBody>();
        body.FreezeRotation = RotationLock.All;
        body.ContinuousCollision = true;
        var mover = obj.AddComponent<Mover>();
        mover.speed = speed;
        return (body, mover);
    }

    // ---- Scene files ----

    private static readonly Lazy<string> m_ContentFolder = new(() => Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>Builds a scene from <paramref name="json"/> with the shipped templates, as the game would, and makes it live.</summary>
    public void LoadScene(string json)
    {
        var registry = GameComponents.Create();
        var assets = GameAssets.Create(host);
        var library = TemplateLibrary.Load(m_ContentFolder.Value, registry, assets);
        var path = Path.Combine(host.DataFolder, "Test.json");
        File.WriteAllText(path, json);
        host.Scenes.SetBuildList([new SceneInfo(0, "Test", new SceneFileSource(path, library))]);
        Assert.True(host.Scenes.LoadNow(0), string.Join(" | ", warnings));
    }

    /// <summary>An object of the live scene by its path from a root ("Root/Child/Grandchild").</summary>
    public SceneObject Find(string path)
    {
        var names = path.Split('/');
        var t = (host.Scenes.FindRoot(names[0]) ?? throw new InvalidOperationException($"No root '{names[0]}'.")).Transform;
        for (var i = 1; i < names.Length; i++)
            t = t.Find(names[i]) ?? throw new InvalidOperationException($"No '{names[i]}' under '{t.Object.Name}'.");
        return t.Object;
    }

    // ---- Interfaces ----

    /// <summary>A canvas at its reference size (1080 x 1920), one window pixel per canvas unit.</summary>
    public Canvas Canvas() => host.CreateObject("canvas").AddComponent<Canvas>();

    /// <summary>An interface element of a size, at a position relative to its parent's pivot.</summary>
    public RectLayout Element(string name, Transform parent, Vec2 size, Vec2 at = default)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vec3(at, 0f);
        var rect = obj.AddComponent<RectLayout>();
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>Presses and releases the pointer at a canvas point, one frame each.</summary>
    public void Tap(Vec2 canvasPoint)
    {
        host.Pointer = new Vec2(540f + canvasPoint.X, 960f - canvasPoint.Y);
        host.Step();
        host.PointerHeld = true;
        host.Step();
        host.PointerHeld = false;
        host.Step();
    }
}

/// <summary>Writes the runner's forward run into its transform every frame, as the game's runner does.</summary>
internal sealed class Mover : Component, IEveryFrame
{
    public float speed = 6f;

    public void EveryFrame() => Transform.Position += Vec3.UnitZ * speed * Host.Time.FrameTime;
}
