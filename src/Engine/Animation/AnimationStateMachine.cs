/*
 * Binds a shared definition to one object, then steps and poses it frame by frame. EnsureBound
 * sizes the input array and looks up each track's target once; it must run before inputs or states
 * are touched, so the public entry points call it first. Setters only store numbers.
 * AnimationSystem calls Advance, which moves the clocks, lets TakeTransition pick at most one new
 * state, and has Apply write the pose. Enter records the starting pose that Apply blends away
 * from, so it comes before Apply.
 */
namespace CashSprint.Engine.Animation;

/// <summary>
/// Plays a <see cref="StateMachineDefinition"/> on this object: inputs set by the game pick the state, and the state's
/// clip poses the objects below. Restarts in the default state each time it is enabled.
/// </summary>
public sealed class AnimationStateMachine : Component, IListSlot
{
    /// <summary>What this machine plays.</summary>
    public StateMachineDefinition? definition;

    /// <summary>Counts real time instead of game time (menus that must move while the game is paused).</summary>
    public bool useRealTime;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    /// <summary>
    /// The definition the arrays below were built for. Indices into them are valid only for this
    /// one, so running code reads it rather than the public field.
    /// </summary>
    private StateMachineDefinition? m_Bound;
    /// <summary>
    /// One number per input, in the definition's parameter order; bools and triggers are 0 or 1.
    /// </summary>
    private float[] m_Values = [];
    /// <summary>
    /// Indexed by state, then by track within that state's clip. A null entry is a path that was
    /// not found, and Apply skips it.
    /// </summary>
    private Transform?[][] m_Targets = [];
    private IAlphaTarget?[][] m_AlphaTargets = [];
    /// <summary>
    /// Pose at the moment the current state was entered, one entry per track of its clip. Sized for
    /// the longest clip, so entering a state allocates nothing.
    /// </summary>
    private Vec3[] m_BlendFrom = [];
    /// <summary>
    /// Index of the current state, or -1 while none has been entered, which keeps Advance idle.
    /// </summary>
    private int m_State = -1;
    private float m_StateTime;
    private float m_BlendTime;
    private float m_BlendLength;
    int IListSlot.ListSlot { get; set; } = -1;

    /// <summary>The current state's name on the machine's only layer, or "" before it starts.</summary>
    public string CurrentStateName => m_State >= 0 && m_Bound is not null ? m_Bound.m_States[m_State].Name : "";

    /// <summary>Time in the current state over its length: 1 is one full play; looping states go on counting.</summary>
    public float NormalizedTime
    {
        get
        {
            if (m_State < 0 || m_Bound is null)
                return 0f;
            var length = m_Bound.m_States[m_State].Length;
            // A state 2 s long that has run for 3 s gives 1.5. A length of zero or less counts as
            // finished, which also avoids dividing by zero.
            return length <= 0f ? 1f : m_StateTime / length;
        }
    }

    /// <summary>True when the current state has this name.</summary>
    public bool IsInState(string name) => CurrentStateName == name;

    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value);
    /// <summary>
    /// Stored as a float, so whole numbers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, ParameterKind.Int, value);
    public bool GetBool(string name) => Get(name) != 0f;
    public float GetFloat(string name) => Get(name);

    /// <summary>Jumps straight to a state, without blending.</summary>
    public void Play(string state)
    {
        EnsureBound();
        var i = m_Bound?.StateIndex(state) ?? -1;
        if (i < 0)
        {
            Host.Log.Warning($"{this}: no state '{state}' to play.");
            return;
        }
        Enter(i, 0f);
        Apply();
    }

    private void Set(string name, ParameterKind kind, float value)
    {
        EnsureBound();
        var i = m_Bound?.ParameterIndex(name) ?? -1;
        // The kind must match too: SetFloat on an Int input warns and changes nothing.
        if (i < 0 || m_Bound!.m_Parameters[i].Kind != kind)
        {
            // A missing input is a content slip, not a reason to stop the game.
            Host.Log.Warning($"{this}: machine '{m_Bound?.Name ?? "none"}' has no {kind.ToString().ToLowerInvariant()} input '{name}'.");
            return;
        }
        // Takes effect in the next Advance, when transitions are tested.
        m_Values[i] = value;
    }

    /// <summary>
    /// Unlike Set, ignores the input's kind and returns 0 for an unknown name without a warning.
    /// </summary>
    private float Get(string name)
    {
        EnsureBound();
        var i = m_Bound?.ParameterIndex(name) ?? -1;
        return i < 0 ? 0f : m_Values[i];
    }

    protected override void OnEnabled()
    {
        EnsureBound();
        if (m_Bound is not null)
        {
            // Inputs set while the object was disabled are dropped here, so set them after
            // enabling.
            Array.Clear(m_Values);
            Enter(m_Bound.DefaultState, 0f);
            Apply();
        }
        Host.Animation.Add(this);
    }

    protected override void OnDisabled() => Host.Animation.Remove(this);

    private void EnsureBound()
    {
        // Compares references, so re-enabling keeps the resolved targets. Children added or
        // renamed after binding are not looked up again until a different definition is bound.
        if (m_Bound == definition)
            return;
        m_Bound = definition;
        m_State = -1;
        if (definition is null)
            return;
        m_Values = new float[definition.m_Parameters.Count];
        m_Targets = new Transform?[definition.m_States.Count][];
        m_AlphaTargets = new IAlphaTarget?[definition.m_States.Count][];
        var maxTracks = 0;
        for (var s = 0; s < definition.m_States.Count; s++)
        {
            var tracks = definition.m_States[s].Clip?.Tracks ?? [];
            maxTracks = Math.Max(maxTracks, tracks.Count);
            m_Targets[s] = new Transform?[tracks.Count];
            m_AlphaTargets[s] = new IAlphaTarget?[tracks.Count];
            for (var k = 0; k < tracks.Count; k++)
            {
                var target = Resolve(tracks[k].Path);
                m_Targets[s][k] = target;
                // Looked up once here so that posing needs no component search per frame.
                if (target is not null && tracks[k].Property == AnimatedProperty.Alpha)
                    m_AlphaTargets[s][k] = target.Object.GetComponent<IAlphaTarget>();
            }
        }
        m_BlendFrom = new Vec3[maxTracks];
    }

    private Transform? Resolve(string path)
    {
        var t = Transform;
        if (path.Length == 0)
            return t;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part)!;
            if (t is null)
            {
                Host.Log.Warning($"{this}: machine '{definition!.Name}' animates '{path}', which is not below the object.");
                // Only this track is dropped; the clip's other tracks still play.
                return null;
            }
        }
        return t;
    }

    internal void Advance(float unscaled, float scaled)
    {
        if (m_Bound is null || m_State < 0)
            return;
        var dt = (useRealTime ? unscaled : scaled) * speed;
        var state = m_Bound.m_States[m_State];
        // The state's own speed scales its clip but not the blend: with dt 0.1 and state speed 2,
        // the state moves 0.2 s and the blend 0.1 s.
        m_StateTime += dt * state.Speed;
        if (m_BlendTime < m_BlendLength)
            m_BlendTime += dt;
        // Runs before Apply so that a state entered this frame also sets this frame's pose.
        TakeTransition();
        Apply();
    }

    private void TakeTransition()
    {
        var transitions = m_Bound!.m_Transitions;
        // Transitions from any state come first, as the most general rules.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var tr = transitions[i];
                var fromAny = tr.From < 0;
                // Pass 0 keeps only from-any transitions, pass 1 only those leaving the current
                // state. Within a pass, the first one defined wins.
                if (fromAny != (pass == 0) || (!fromAny && tr.From != m_State))
                    continue;
                // Without this, a from-any transition whose bool stays true would restart its own
                // state every frame and hold it at time 0.
                if (tr.To == m_State && fromAny && !tr.CanReenter)
                    continue;
                if (tr.ExitTime is { } exit && NormalizedTime < exit)
                    continue;
                if (!ConditionsHold(tr))
                    continue;
                // Uses up triggers only once the whole transition is accepted; a trigger whose
                // other conditions fail stays set for later frames.
                foreach (var c in tr.Conditions)
                {
                    if (m_Bound.m_Parameters[c.Parameter].Kind == ParameterKind.Trigger)
                        m_Values[c.Parameter] = 0f;
                }
                Enter(tr.To, tr.Blend);
                return;
            }
        }
    }

    private bool ConditionsHold(TransitionDefinition tr)
    {
        // An empty list holds, so a transition with only an exit time fires once that time is
        // reached.
        foreach (var c in tr.Conditions)
        {
            var v = m_Values[c.Parameter];
            var holds = c.Mode switch
            {
                ConditionMode.IsTrue => v != 0f,
                ConditionMode.IsFalse => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                _ => v == c.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void Enter(int state, float blend)
    {
        m_State = state;
        m_StateTime = 0f;
        m_BlendLength = blend;
        m_BlendTime = 0f;
        // Blend from the pose the objects have now, whatever played before.
        var tracks = m_Bound!.m_States[state].Clip?.Tracks;
        if (tracks is null)
            return;
        var targets = m_Targets[state];
        for (var k = 0; k < tracks.Count; k++)
            m_BlendFrom[k] = targets[k] is { } t ? Read(t, tracks[k].Property, m_AlphaTargets[state][k]) : Vec3.Zero;
    }

    private void Apply()
    {
        var state = m_Bound!.m_States[m_State];
        var clip = state.Clip;
        if (clip is null)
            return;
        // m_StateTime is never wrapped itself: at 5 s into a 2 s clip, a loop samples 1 s and a
        // single play holds at 2 s.
        var time = state.Loop ? m_StateTime % clip.Length : Math.Min(m_StateTime, clip.Length);
        // A zero blend length means full weight at once; 0.05 s into a 0.1 s blend gives 0.5.
        var weight = m_BlendLength <= 0f ? 1f : Math.Clamp(m_BlendTime / m_BlendLength, 0f, 1f);
        var tracks = clip.Tracks;
        var targets = m_Targets[m_State];
        for (var k = 0; k < tracks.Count; k++)
        {
            var t = targets[k];
            if (t is null)
                continue;
            var value = tracks[k].Sample(time);
            if (weight < 1f)
                value = tracks[k].Property == AnimatedProperty.LocalEuler ? BlendAngles(m_BlendFrom[k], value, weight) : Vec3.Lerp(m_BlendFrom[k], value, weight);
            Write(t, tracks[k].Property, value, m_AlphaTargets[m_State][k]);
        }
    }

    /// <summary>
    /// Turns each axis the short way: from 350 to 10 the difference of -340 wraps to 20, so half
    /// weight gives 360 rather than 180.
    /// </summary>
    private static Vec3 BlendAngles(Vec3 from, Vec3 to, float w) => new(
        from.X + EulerAngles.Wrap180(to.X - from.X) * w,
        from.Y + EulerAngles.Wrap180(to.Y - from.Y) * w,
        from.Z + EulerAngles.Wrap180(to.Z - from.Z) * w);

    /// <summary>
    /// Must mirror Write, since the value read here is blended with track samples. Alpha travels in
    /// X, and a target without an alpha component reads as 1.
    /// </summary>
    private static Vec3 Read(Transform t, AnimatedProperty p, IAlphaTarget? alpha) => p switch
    {
        AnimatedProperty.LocalPosition => t.LocalPosition,
        AnimatedProperty.LocalEuler => t.LocalEulerAngles,
        AnimatedProperty.LocalScale => t.LocalScale,
        _ => new Vec3(alpha?.Alpha ?? 1f, 0f, 0f),
    };

    private static void Write(Transform t, AnimatedProperty p, Vec3 v, IAlphaTarget? alpha)
    {
        switch (p)
        {
            case AnimatedProperty.LocalPosition: t.LocalPosition = v; break;
            case AnimatedProperty.LocalEuler: t.LocalRotation = EulerAngles.ToQuaternion(v); break;
            case AnimatedProperty.LocalScale: t.LocalScale = v; break;
            default:
                if (alpha is not null)
                    alpha.Alpha = v.X;
                break;
        }
    }
}
