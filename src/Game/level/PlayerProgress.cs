using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Level;

/// <summary>
/// Fills the play screen's progress bar as the runner advances along the level's chain of waypoints, measured by
/// straight-line distances one segment at a time.
/// </summary>
/// <remarks>
/// A waypoint counts as reached once the runner is within one unit of the current segment's length from the
/// waypoint passed last; only straight distances count, so a runner off the course sideways still moves the bar.
/// The fill never goes back during a run: it shows the furthest progress measured so far.
/// </remarks>
public sealed class PlayerProgress : Component, IEveryFrame
{
    /// <summary>The bar; its fill amount shows the progress.</summary>
    public Image? progressBar;

    /// <summary>The waypoints from the start to the finish, in course order.</summary>
    public Transform[] progressPoint = [];

    private float m_LevelDistance;
    private Transform? m_Player;
    private float m_LastPointDis;
    private float m_NextLastPointDis;
    private float m_Distance;
    private int m_Counter;
    private float m_Shown;

    /// <summary>The sum of the straight distances between consecutive waypoints.</summary>
    public float LevelDistance => m_LevelDistance;

    /// <summary>Index of the waypoint passed last.</summary>
    public int Counter => m_Counter;

    /// <summary>The runner, as found on the first frame.</summary>
    public Transform? Player => m_Player;

    protected override void OnFirstFrame()
    {
        DropMissingWaypoints();
        var n = progressPoint.Length;
        for (var i = 1; i < n; i++)
            m_LevelDistance += Between(i - 1, i);
        m_Player = Host.Scenes.FindFirst<PlayerControlle>()?.Transform;
        if (m_Player is null)
            Host.Log.Warning($"{this}: no runner in the scene; the bar stays as it is.");
        if (m_Counter < n - 1)
            m_NextLastPointDis = Between(m_Counter, m_Counter + 1);
    }

    public void EveryFrame()
    {
        if (!(m_LastPointDis < m_LevelDistance) || !m_Player.Exists())
            return;
        var n = progressPoint.Length;
        if (m_Counter >= n)
            return;

        m_LastPointDis = Vec3.Distance(m_Player.Position, progressPoint[m_Counter].Position);
        // This frame's distance is measured from the waypoint passed last, so it counts on top of the segments done
        // before it, also on the frame that completes the segment (adding that segment too would jump ahead).
        var reached = (m_LastPointDis + m_Distance) / m_LevelDistance;
        if (m_NextLastPointDis - m_LastPointDis < 1f)
        {
            // The next waypoint is reached: the segment is done and the next one is measured from the next frame.
            m_Distance += m_NextLastPointDis;
            m_Counter++;
            if (m_Counter < n - 1)
                m_NextLastPointDis = Between(m_Counter, m_Counter + 1);
        }
        // Straight distances wobble near a waypoint and when the runner swerves; the bar only ever fills.
        m_Shown = MathF.Max(m_Shown, reached);
        if (progressBar.Exists())
            progressBar.FillAmount = m_Shown;
    }

    /// <summary>A waypoint left empty in the scene or destroyed since would stop the bar for good; the chain closes over it.</summary>
    private void DropMissingWaypoints()
    {
        progressPoint ??= [];
        var kept = 0;
        for (var i = 0; i < progressPoint.Length; i++)
        {
            if (progressPoint[i].Exists())
                kept++;
        }
        if (kept == progressPoint.Length)
            return;
        Host.Log.Warning($"{this}: {progressPoint.Length - kept} of {progressPoint.Length} waypoints are missing; the bar follows the others.");
        var points = new Transform[kept];
        kept = 0;
        for (var i = 0; i < progressPoint.Length; i++)
        {
            if (progressPoint[i].Exists())
                points[kept++] = progressPoint[i];
        }
        progressPoint = points;
    }

    private float Between(int _from, int _to) => Vec3.Distance(progressPoint[_from].Position, progressPoint[_to].Position);
}
