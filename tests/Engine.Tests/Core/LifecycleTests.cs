/*
 * Pins down the order in which a host calls component hooks and runs the stages of a frame. Small
 * private components append a word to a shared list for each call, and the tests compare that list
 * with the expected sequence. On an active object, created and enabled run inside AddComponent,
 * before a test can set the list, so tests clear the list or start from an inactive parent.
 * Changing the engine's frame order means changing the expected lists here.
 */
using System.Collections;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Sound;
using CashSprint.Engine.Tests.Sound;

namespace CashSprint.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Notes each hook under its label. Until a test replaces them, notes go to a list of its own
    /// under "?", which is why early hooks are missing from the shared log.
    /// </summary>
    private sealed class Recorder : Component, IEveryFrame, IAfterFrame, IEveryPhysicsStep
    {
        public List<string> log = new();
        public string label = "?";
        /// <summary>
        /// Lets a test act in the middle of a frame, after this component has noted its frame hook.
        /// </summary>
        public Action<Recorder>? onFrame;

        private void Note(string what) => log.Add($"{label}.{what}");
        protected override void OnCreated() => Note("created");
        protected override void OnEnabled() => Note("enabled");
        protected override void OnDisabled() => Note("disabled");
        protected override void OnFirstFrame() => Note("first");
        protected override void OnDestroyed() => Note("destroyed");
        public void EveryPhysicsStep() => Note("physics");
        public void EveryFrame()
        {
            Note("frame");
            onFrame?.Invoke(this);
        }
        public void AfterFrame() => Note("after");
    }

    private sealed class Plain : Component;

    [Fact]
    public void Hooks_run_in_frame_order_including_a_component_created_disabled_and_destroyed_mid_frame()
    {
        using var host = TestHosts.Create();
        host.FrameSeconds = 0.02; // exactly one physics step a frame
        var log = new List<string>();
        var a = host.CreateObject("a").AddComponent<Recorder>();
        a.log = log;
        a.label = "A";
        log.Clear(); // created/enabled ran inside AddComponent, before the fields were set

        Recorder? b = null;
        a.onFrame = r =>
        {
            // The count has already gone up when frame hooks run, so 2 means the second frame.
            if (host.Time.FrameCount != 2)
                return;
            b = r.Object.Host.CreateObject("b").AddComponent<Recorder>();
            b.log = log;
            b.label = "B";
            // Each change of Enabled runs its hook at once, in the middle of A's frame hook.
            b.Enabled = false;
            b.Enabled = true;
            b.Enabled = false;
            // Destruction waits for the end of the frame, so A.after still comes before
            // B.destroyed. B is already disabled, so no further B.disabled is noted.
            r.Host.Destroy(b.Object);
        };

        host.Step(3);

        Assert.Equal(new[]
        {
            // frame 1
            "A.first", "A.physics", "A.frame", "A.after",
            // frame 2: B is made inside A's frame hook; its own hooks ran before its fields were set
            "A.physics", "A.frame", "B.disabled", "B.enabled", "B.disabled", "A.after", "B.destroyed",
            // frame 3: B is gone and never had a first frame
            "A.physics", "A.frame", "A.after",
        }, log);
        Assert.False(b.Exists());
    }

    /// <summary>A host that notes when it reads the input and when it draws.</summary>
    private sealed class StageHost(List<string> log) : GameHost(new HostOptions
    {
        DataFolder = TestHosts.NewFolder(),
        Seed = 1,
        Terminal = TextWriter.Null,
        TerminalColours = false,
    })
    {
        public Vec2 pointer;
        public bool held;

        public override bool IsHeadless => true;

        protected override void ReadDevices(InputFrame frame)
        {
            log.Add("input");
            frame.Pointer = pointer;
            frame.PointerHeld = held;
        }

        protected override void Draw() => log.Add("draw");
    }

    /// <summary>
    /// Takes part in several stages at once: pointer, animation, routines and destruction. Each of
    /// them writes its own words to the log.
    /// </summary>
    private sealed class Note : Component, IPointerDownReceiver, IAlphaTarget
    {
        public List<string> log = new();

        public void OnPointerDown(in PointerEvent pointer) => log.Add("pointer down");

        /// <summary>
        /// The setter notes that the animator wrote to it and keeps no value; the getter returns a
        /// constant.
        /// </summary>
        public float Alpha
        {
            get => 1f;
            set => log.Add("animator");
        }

        protected override void OnDestroyed() => log.Add("end-of-frame destroy");

        public IEnumerator AfterPhysics()
        {
            yield return Wait.PhysicsStep;
            log.Add("routine after physics");
        }

        public IEnumerator NextFrame()
        {
            yield return null;
            log.Add("routine next frame");
        }
    }

    [Fact]
    public void Every_stage_of_a_frame_runs_in_the_frame_order()
    {
        var log = new List<string>();
        using var host = new StageHost(log);
        var note = host.CreateObject("note").AddComponent<Note>();
        note.log = log;

        // Pointer stage: a press over an element that takes pointer-downs.
        host.Interface.WindowSize = new Vec2(1080, 1920);
        var canvas = host.CreateObject("canvas").AddComponent<Canvas>();
        var element = host.CreateObject("element", canvas.Transform);
        element.AddComponent<RectLayout>().Place(new Vec2(0.5f), Vec2.Zero, new Vec2(400, 400));
        element.AddComponent<Image>();
        element.AddComponent<Note>().log = log;
        // The centre of the 1080 by 1920 window, where the 400 by 400 element is placed, so the
        // press lands on it.
        host.pointer = new Vec2(540, 960);
        host.held = true;

        // Routines, a tween and an animator that each note their turn.
        note.StartRoutine(note.AfterPhysics());
        note.StartRoutine(note.NextFrame());
        var tweened = 0f;
        // Lasts a second, so it is still running in the one short frame under test and notes its
        // turn there.
        host.Tweens.To(() => tweened, v => { tweened = v; log.Add("tween"); }, 1f, 1f);
        var fade = new MotionClip("fade", 1f).LinearTrack("", AnimatedProperty.Alpha, (0f, Vec3.Zero), (1f, Vec3.One));
        var machine = note.Object.AddComponent<AnimationStateMachine>();
        machine.definition = new StateMachineDefinition("fader").State("Fade", fade, loop: true).Default("Fade");
        // AddComponent enabled the machine before it had a definition; switching it off and on
        // enables it again with the definition in place.
        machine.Enabled = false;
        machine.Enabled = true;

        // Hooks: the recorder destroys a victim from its frame hook, and a sound starts there.
        var device = new RecordingSoundDevice();
        device.started = _ => log.Add("sound reaches the device");
        host.Sound.UseDevice(device);
        var speaker = host.CreateObject("speaker").AddComponent<SoundSource>();
        speaker.clip = SoundFixtures.Clip("blip", 1);
        var victim = host.CreateObject("victim").AddComponent<Note>();
        victim.log = log;
        var recorder = host.CreateObject("recorder").AddComponent<Recorder>();
        recorder.label = "R";
        recorder.log = log;
        recorder.onFrame = r =>
        {
            r.Host.Destroy(victim.Object);
            speaker.Play();
        };
        // Drops what the setup noted, so the list starts with the frame itself.
        log.Clear();

        host.RunFrame(GameClock.FIXED_STEP); // exactly one physics step

        // Routines resume right after the stage they wait for: one after physics, the other after
        // the frame hooks. The victim destroyed and the sound started in R.frame both take effect
        // after drawing, at the end of the frame.
        Assert.Equal(new[]
        {
            "input", "pointer down", "R.first",
            "R.physics", "routine after physics",
            "R.frame", "routine next frame", "tween", "animator", "R.after",
            "draw", "end-of-frame destroy", "sound reaches the device",
        }, log);
    }

    [Fact]
    public void Created_and_enabled_wait_for_the_object_to_be_active()
    {
        using var host = TestHosts.Create();
        var log = new List<string>();
        var parent = host.CreateObject("parent");
        parent.SetActive(false);
        var child = host.CreateObject("child", parent.Transform);
        // Under an inactive parent no hook runs yet, so the log and label can be set in time and
        // C.created does reach the list.
        var r = child.AddComponent<Recorder>();
        r.log = log;
        r.label = "C";
        Assert.Empty(log);
        // ActiveSelf is the child's own flag; ActiveInHierarchy also depends on its parents.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // Created comes once, with the first activation; the later one brings just enabled.
        Assert.Equal(new[] { "C.created", "C.enabled", "C.disabled", "C.enabled" }, log);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_gets_it_when_enabled()
    {
        using var host = TestHosts.Create();
        var log = new List<string>();
        var r = host.CreateObject("x").AddComponent<Recorder>();
        r.log = log;
        r.label = "R";
        r.Enabled = false;
        // This frame passes while the component is disabled and must not use up its first-frame
        // hook.
        host.Step();
        r.Enabled = true;
        host.Step();
        // Cut to three, because the second step goes on to note later hooks of the same frame.
        Assert.Equal(new[] { "R.disabled", "R.enabled", "R.first" }, log.Take(3));
    }

    [Fact]
    public void Destroying_a_parent_runs_children_first_and_absent_tests_see_it()
    {
        using var host = TestHosts.Create();
        var log = new List<string>();
        var parent = host.CreateObject("p");
        var child = host.CreateObject("c", parent.Transform);
        var pr = parent.AddComponent<Recorder>();
        var cr = child.AddComponent<Recorder>();
        pr.log = cr.log = log;
        pr.label = "P";
        cr.label = "C";
        // DestroyNow doesn't wait for the end of the frame, so the hooks have run when it returns.
        // Each component is disabled before it is destroyed, and the child's pair comes before the
        // parent's.
        host.DestroyNow(parent);
        Assert.Equal(new[] { "C.disabled", "C.destroyed", "P.disabled", "P.destroyed" }, log);
        Assert.False(pr.Exists());
        Assert.False(child.Exists());
        Assert.Equal(0, host.Scenes.Active.RootCount);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        using var host = TestHosts.Create();
        var obj = host.CreateObject("x");
        host.Destroy(obj, 0.5f);
        // 0.45 seconds is short of the delay; with the next 0.1 the total is 0.55, just past it.
        host.StepSeconds(0.45);
        Assert.True(obj.Exists());
        host.StepSeconds(0.1);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void A_component_without_hooks_is_in_no_per_frame_list()
    {
        using var host = TestHosts.Create();
        // Plain implements none of the per-frame interfaces, so ten of them must add nothing to
        // the lists walked each frame.
        for (var i = 0; i < 10; i++)
            host.CreateObject("x").AddComponent<Plain>();
        host.Step();
        Assert.Equal(0, host.Lifecycle.EveryFrame.Count);
        Assert.Equal(0, host.Lifecycle.AfterFrame.Count);
        Assert.Equal(0, host.Lifecycle.PhysicsStep.Count);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = TestHosts.Create();
        var errors = 0;
        host.Log.LineWritten += (level, _) => errors += level == Engine.Diagnostics.LogLevel.Error ? 1 : 0;
        var log = new List<string>();
        var bad = host.CreateObject("bad").AddComponent<Recorder>();
        bad.onFrame = _ => throw new InvalidOperationException("boom");
        // Created after the throwing component and set to log, so G.after shows that the rest of
        // the frame still ran for others.
        var good = host.CreateObject("good").AddComponent<Recorder>();
        good.log = log;
        good.label = "G";
        host.Step();
        Assert.Contains("G.after", log);
        // One throw in one frame gives one error line.
        Assert.Equal(1, errors);
    }

    private sealed class Finder : Component
    {
        public Plain? found;
        /// <summary>
        /// Looks just once, at creation, so a child that arrives later would leave found null.
        /// </summary>
        protected override void OnCreated() => found = Object.GetComponentInChildren<Plain>();
    }

    [Fact]
    public void A_created_hook_sees_the_children_that_come_to_life_with_it()
    {
        using var host = TestHosts.Create();
        Finder? finder = null;
        host.Scenes.SetBuildList([new SceneInfo(0, "s", new CodeSceneSource(scene =>
        {
            var parent = scene.CreateObject("parent");
            // Finder is added before the child exists. The hook finds Plain because a scene being
            // built holds back its created hooks until the tree is complete, unlike AddComponent
            // in a running scene.
            finder = parent.AddComponent<Finder>();
            scene.CreateObject("child", parent.Transform).AddComponent<Plain>();
        }))]);
        host.Scenes.LoadNow(0);
        Assert.NotNull(finder!.found);
    }
}
