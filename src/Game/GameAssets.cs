using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Sound;
using CashSprint.Art.Interface;
using CashSprint.Art.Money;
using CashSprint.Art.Sounds;

namespace CashSprint;

/// <summary>
/// The game's procedural assets by name, for scene files: shared meshes, colours, pictures, sounds and animation
/// state machines. Each area of the game registers its own in a file of this class. Built once per host.
/// </summary>
public static partial class GameAssets
{
    /// <remarks>No asset needs the host yet, so the launcher builds them (null) while the window opens.</remarks>
    public static AssetRegistry Create(GameHost? _host)
    {
        var a = new AssetRegistry();
        // The slowest art starts first, on the thread pool, and is waited for only where it is registered.
        var art = new SlowArt();
        RegisterShared(a, art);
        RegisterMenus(a, _host, art);
        RegisterLevel(a, _host);
        RegisterMoney(a, _host, art);
        RegisterGates(a, _host);
        RegisterBadges(a, _host);
        return a;
    }

    /// <summary>The sounds, the menus' pictures and the praise captions, built side by side on the thread pool.</summary>
    private sealed class SlowArt
    {
        public readonly Task<IReadOnlyDictionary<string, SoundClip>> sounds = Task.Run(GameSounds.Create);
        public readonly Task<IReadOnlyList<(string Name, Engine.Interface.Picture Picture)>> menuPictures = Task.Run(InterfacePictures.Create);
        public readonly Task<Engine.Interface.Picture>[] captions = StartCaptions();

        private static Task<Engine.Interface.Picture>[] StartCaptions()
        {
            var captions = PraisePictures.Captions;
            var tasks = new Task<Engine.Interface.Picture>[captions.Count];
            for (var i = 0; i < tasks.Length; i++)
            {
                var (name, word, fill) = captions[i];
                tasks[i] = Task.Run(() => PraisePictures.Caption(word, fill, name));
            }
            return tasks;
        }
    }

    /// <summary>
    /// The small round sphere, with coarser ones for where it is drawn tiny (the mark on a bill stack). Every corner of
    /// a cut sphere lies on it, and its faces at most r × (1 - cos(π / segments) × cos(π / 2 rings)) inside it.
    /// </summary>
    internal static MeshData LowSphere()
    {
        static float Inset(int _segments, int _rings) =>
            0.5f * (1f - (MathF.Cos(MathF.PI / _segments) * MathF.Cos(MathF.PI / (2 * _rings))));
        return MeshBuilder.Sphere(0.5f, 8, 6)
            .WithCoarse(MeshBuilder.Sphere(0.5f, 6, 4), Inset(6, 4))
            .WithCoarse(MeshBuilder.Sphere(0.5f, 4, 2), Inset(4, 2));
    }

    private static void RegisterShared(AssetRegistry _a, SlowArt _art)
    {
        // One mesh per primitive kind, shared by every prop, so repeated props draw instanced.
        _a.Register("cube", MeshBuilder.Box(Vec3.One));
        _a.Register("sphere", MeshBuilder.Sphere(0.5f, 12, 8));
        _a.Register("lowSphere", LowSphere());
        _a.Register("cylinder", MeshBuilder.Cylinder(0.5f, 1f, 12));
        _a.Register("capsule", MeshBuilder.Capsule(0.5f, 2f, 10));
        _a.Register("cone", MeshBuilder.Cone(0.5f, 1f, 10));
        _a.Register("plane", MeshBuilder.Plane(Vec2.One));
        _a.Register("roundedCube", MeshBuilder.RoundedBox(Vec3.One, 0.12f, 2));
        foreach (var (name, clip) in _art.sounds.GetAwaiter().GetResult())
            _a.Register<SoundClip>(name, clip);
    }

    static partial void RegisterMenus(AssetRegistry _a, GameHost? _host, SlowArt _art);
    static partial void RegisterLevel(AssetRegistry _a, GameHost? _host);
    static partial void RegisterMoney(AssetRegistry _a, GameHost? _host, SlowArt _art);
    static partial void RegisterGates(AssetRegistry _a, GameHost? _host);
    static partial void RegisterBadges(AssetRegistry _a, GameHost? _host);
}
