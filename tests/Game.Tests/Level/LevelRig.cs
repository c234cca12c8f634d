/*
 * Builds a minimal playable scene in code, so that tests can drive the runner, gate and win logic
 * without loading a shipped level. The constructor wires the objects in dependency order: floor,
 * runner with animator and sound, audio controller, camera, then the game controller that takes
 * the runner and the firework template. Tests usually step one frame, start or win the game
 * through the controller, advance time with Seconds, and read the results from the exposed
 * components. The rig owns its host, so disposing the rig ends the whole scene.
 */
using CashSprint.Audio;
using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Sound;
using CashSprint.Level;
using CashSprint.Camera;
using CashSprint.Art.Figures;

namespace CashSprint.Game.Tests.Level;

/// <summary>
/// A small level built in code on a fresh headless host: a game controller, a runner (optionally with a rigid body
/// on a floor), a main camera with the rig and an audio controller with a level-up track.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public LevelRig(bool body = false, string? dataFolder = null, bool testMode = false)
    {
        Host = GameHosts.Create(dataFolder: dataFolder);
        // Subscribed before any component is added, so messages the components write while being
        // attached or stepped are kept; lines written inside Create itself are not.
        Host.Log.LineWritten += (_, line) => Logged.Add(line);

        var floor = Host.CreateObject("Floor");
        // The box is 0.6 high and centred at -0.3, which puts its top at y 0. Along z it reaches
        // from -50 to 150, so a runner starting at 0 has floor behind it and far ahead.
        floor.Transform.Position = new Vec3(0f, -0.3f, 50f);
        floor.AddComponent<BoxCollider>().Size = new Vec3(20f, 0.6f, 200f);

        RunnerObject = Host.CreateObject("Runner");
        RunnerObject.Tag = "Player";
        // Without a body the runner has no collider either, and its position comes from its own
        // component alone.
        if (body)
        {
            Body = RunnerObject.AddComponent<RigidBody>();
            Body.FreezeRotation = RotationLock.All;
            Body.Friction = 0f;
            var capsule = RunnerObject.AddComponent<CapsuleCollider>();
            // Half of the 1.8 height, so the capsule spans y 0 to 1.8 and the runner's origin lies
            // at its feet.
            capsule.Center = new Vec3(0f, 0.9f, 0f);
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
        }
        Animator = (AnimationStateMachine)RunnerObject.AddComponent(new AnimationStateMachine { definition = RunnerMotions.Create() });
        RunnerSound = RunnerObject.AddComponent<SoundSource>();
        Runner = (PlayerControlle)RunnerObject.AddComponent(new PlayerControlle
        {
            audio = RunnerSound,
            animator = Animator,
            moveSpeed = RunnerTuning.MOVE_SPEED,
            xClampPos = CourseDimensions.X_CLAMP,
        });

        var audio = Host.CreateObject("AudioController");
        LevelUpTrack = Host.CreateObject("LevelUp", audio.Transform).AddComponent<SoundSource>();
        // The clip holds 22050 zero samples at 22050 a second: one second of silence, long enough
        // for a test to see the track playing.
        Audio = (AudioController)audio.AddComponent(new AudioController
        {
            tracks = [new AudioController.AudioTrack { source = LevelUpTrack, audio = [new AudioController.AudioObject { type = AudioType.levelUpSound, clip = SoundClip.FromPcm16("levelUp", new short[22050], 22050) }] }],
        });

        var camera = Host.CreateObject("Main Camera");
        camera.Transform.Position = new Vec3(0f, 7f, -8f);
        Camera = camera.AddComponent<ViewCamera>();
        Follow = (CameraFollow)camera.AddComponent(new CameraFollow { target = RunnerObject.Transform, smothnes = 0.5f, flayView = new Vec3(0f, -2f, -5f) });

        Firework = Host.CreateTemplate("Firework");
        var controller = Host.CreateObject("Game Controller");
        // Added last because it takes the finished runner and the firework template as references.
        Controller = (GameController)controller.AddComponent(new GameController { player = Runner, winEffect = Firework, testMode = testMode });
    }

    public HeadlessHost Host { get; }
    public List<string> Logged { get; } = new();
    public SceneObject RunnerObject { get; }
    public PlayerControlle Runner { get; }
    /// <summary>
    /// Null unless the rig was built with body set to true.
    /// </summary>
    public RigidBody? Body { get; }
    public AnimationStateMachine Animator { get; }
    public SoundSource RunnerSound { get; }
    public AudioController Audio { get; }
    public SoundSource LevelUpTrack { get; }
    public ViewCamera Camera { get; }
    public CameraFollow Follow { get; }
    public SceneObject Firework { get; }
    public GameController Controller { get; }

    /// <summary>Objects at the root of the scene named <paramref name="_name"/>.</summary>
    public List<SceneObject> Roots(string _name)
    {
        var found = new List<SceneObject>();
        var scene = Host.Scenes.Active;
        // Goes through root objects only, so a child with the same name is not found. Destroyed
        // and inactive roots are left out, and each call fills a new list.
        for (var i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.Name == _name && !root.IsDestroyed && root.ActiveSelf)
                found.Add(root);
        }
        return found;
    }

    /// <summary>Steps whole seconds of frames (60 a second).</summary>
    public void Seconds(double _seconds) => Host.StepSeconds(_seconds);

    public void Dispose() => Host.Dispose();
}
