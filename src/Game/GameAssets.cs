using CashSprint.Art;
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Sound;

namespace CashSprint;

/// <summary>
/// The game's procedural assets by name, for scene files: shared meshes, colours, pictures, sounds and animation
/// state machines. Each area of the game registers its own in a file of this class. Built once per host.
/// </summary>
public static partial class GameAssets
{
    public static AssetRegistry Create(GameHost _host)
    {
        var a = new AssetRegistry();
        RegisterShared(a);
        RegisterMenus(a, _host);
        RegisterLevel(a, _host);
        RegisterMoney(a, _host);
        RegisterExtras(a, _host);
        return a;
    }

    private static void RegisterShared(AssetRegistry _a)
    {
        // One mesh per primitive kind, shared by every prop, so repeated props draw instanced.
        _a.Register("cube", MeshBuilder.Box(Vec3.One));
        _a.Register("sphere", MeshBuilder.Sphere(0.5f, 12, 8));
        _a.Register("lowSphere", MeshBuilder.Sphere(0.5f, 8, 6));
        _a.Register("cylinder", MeshBuilder.Cylinder(0.5f, 1f, 12));
        _a.Register("capsule", MeshBuilder.Capsule(0.5f, 2f, 10));
        _a.Register("cone", MeshBuilder.Cone(0.5f, 1f, 10));
        _a.Register("plane", MeshBuilder.Plane(Vec2.One));
        _a.Register("roundedCube", MeshBuilder.RoundedBox(Vec3.One, 0.12f, 2));
        foreach (var (name, clip) in GameSounds.Create())
            _a.Register<SoundClip>(name, clip);
    }

    static partial void RegisterMenus(AssetRegistry _a, GameHost _host);
    static partial void RegisterLevel(AssetRegistry _a, GameHost _host);
    static partial void RegisterMoney(AssetRegistry _a, GameHost _host);
    static partial void RegisterExtras(AssetRegistry _a, GameHost _host);
}
