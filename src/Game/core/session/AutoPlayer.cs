using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Session;

/// <summary>
/// A built-in player for demonstrations and soak runs: it presses the buttons a player would (play, continue, retry)
/// and steers by the same drag a player makes, toward the pickups and gate buttons ahead.
/// It plays the pointer through the host, so the game cannot tell it from a person.
/// </summary>
public sealed class AutoPlayer : Component, IAfterFrame, IPointerDriver
{
    /// <summary>Seconds it waits before pressing a button it sees, as a person would.</summary>
    public float buttonDelay = 0.6f;

    /// <summary>Steers the runner; when off it only presses the buttons, so a run shows what the course does to a runner left alone.</summary>
    public bool steer = true;

    /// <summary>How far ahead it looks, in units.</summary>
    public float lookAhead = 14f;

    private readonly List<ClickAction> m_Actions = new();
    private readonly List<Collider> m_Colliders = new();
    private Vec2 m_Pointer;
    private bool m_Held;
    private float m_SeenFor;
    private int m_ClickStep;
    private Button? m_Target;
    private int m_FramesSinceScan = SCAN_EVERY;
    private int m_SizedAtLoad = -1;

    /// <summary>Frames between two looks for buttons.</summary>
    private const int SCAN_EVERY = 10;

    /// <summary>Share of the gap to its lane that the steering closes in a 60th of a second.</summary>
    private const float CLOSE_SHARE = 0.3f;

    /// <summary>Largest sideways step it asks for in a 60th of a second, in units.</summary>
    private const float MAX_STEP = 0.25f;

    protected override void OnEnabled() => Host.PointerDriver = this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(Host.PointerDriver, this))
            Host.PointerDriver = null;
    }

    public void Drive(out Vec2 _position, out bool _held)
    {
        _position = m_Pointer;
        _held = m_Held;
    }

    /// <summary>
    /// Decides after the frame, once the runner has taken the step of the pointer set last frame: what it sees is then
    /// up to date, and the runner's next step is exactly the one asked for, with no frame of lag at any frame rate.
    /// </summary>
    public void AfterFrame()
    {
        if (m_SizedAtLoad != Host.Scenes.LoadCount)
        {
            // Room for every collider of a course, made as it starts: a look ahead in play grows nothing.
            m_SizedAtLoad = Host.Scenes.LoadCount;
            m_Colliders.Capacity = Math.Max(m_Colliders.Capacity, Host.Physics.ColliderCount);
        }
        var player = GameController.instance.Exists() ? GameController.instance.player : null;
        if (player.Exists() && player.Active)
        {
            m_ClickStep = 0;
            if (steer)
                Steer(player, Screen());
            else
                m_Held = false;
            return;
        }
        if (m_Held && m_ClickStep == 0)
        {
            // A run ended with the finger down: lift it away from any button.
            m_Held = false;
            return;
        }
        PressButtons();
    }

    private Vec2 Screen()
    {
        var size = Host.Interface.WindowSize;
        return size.X > 0 ? size : new Vec2(540, 960);
    }

    private void PressButtons()
    {
        if (m_ClickStep > 0)
        {
            // Press on one frame, release on the next: a click.
            m_Held = m_ClickStep == 1;
            m_ClickStep = m_ClickStep == 1 ? 2 : 0;
            if (m_ClickStep == 0)
                m_SeenFor = 0f;
            return;
        }
        if (++m_FramesSinceScan >= SCAN_EVERY)
        {
            m_FramesSinceScan = 0;
            Host.Scenes.FindAll(m_Actions);
        }
        var button = MainButtons.Find(Host, m_Actions, out var at);
        if (button is null || button != m_Target)
        {
            m_Target = button;
            m_SeenFor = 0f;
            return;
        }
        m_SeenFor += Host.Time.UnscaledFrameTime;
        m_Pointer = at;
        if (m_SeenFor >= buttonDelay)
            m_ClickStep = 1;
    }

    private void Steer(PlayerControlle _player, Vec2 _screen)
    {
        var home = new Vec2(_screen.X * 0.5f, _screen.Y * 0.62f);
        if (!m_Held)
        {
            // Put the finger down (again) in the open, away from the buttons.
            m_Pointer = home;
            m_Held = true;
            return;
        }
        if (MathF.Abs(m_Pointer.X - home.X) > _screen.X * 0.45f)
        {
            // Near the screen's edge: lift the finger first. Sliding it back while held would read as a drag back.
            m_Held = false;
            return;
        }
        var position = _player.Transform.Position;
        var target = ChooseLane(position, _player.xClampPos);
        var dt = Math.Max(Host.Time.FrameTime, 1e-4f);
        // The same closing speed a second at any frame rate: 30 % of the gap and at most 0.25 units per 60th of a second.
        var frames60 = dt * 60f;
        var share = 1f - MathF.Pow(1f - CLOSE_SHARE, frames60);
        var step = Math.Clamp((target - position.X) * share, -MAX_STEP * frames60, MAX_STEP * frames60);
        // Invert the runner's steering: step = (axis − last step) × sensitivity × dt.
        var axis = step / (Math.Max(_player.sensitivity, 0.01f) * dt) + _player.direction.X;
        // The pointer is not whole pixels: a step too small for a pixel is still asked for exactly, and none is no move.
        m_Pointer.X += axis / Math.Max(Host.Input.AxisPerPixel, 1e-4f);
    }

    /// <summary>
    /// The x to run toward: the nearest pickup or gate button ahead on the course. The levels lay their pickups along
    /// the safe way round obstacles, officers and gaps, so following the money is following the course.
    /// </summary>
    private float ChooseLane(Vec3 _runner, float _clamp)
    {
        Host.Physics.OverlapSphere(_runner + new Vec3(0, 0, lookAhead * 0.5f), lookAhead * 0.6f, ~0, m_Colliders);
        var target = _runner.X;
        var nearest = lookAhead;
        foreach (var c in m_Colliders)
        {
            var p = c.Transform.Position;
            var ahead = p.Z - _runner.Z;
            if (ahead <= -0.3f || ahead >= nearest || MathF.Abs(p.X) > _clamp)
                continue;
            var tag = c.Object.Tag;
            if (tag is Tags.MONEY or Tags.GOULD || c.Object.GetComponent<GateButton>() is not null)
            {
                nearest = ahead;
                target = p.X;
            }
        }
        return Math.Clamp(target, -_clamp, _clamp);
    }
}
