using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

// Drawing a frame, and giving back the memory a load left.
public sealed partial class WindowHost
{
    /// <summary>The scene load whose world was last drawn (<see cref="SceneManager.LoadCount"/>).</summary>
    private int m_WorldDrawnForLoad = -1;

    /// <summary>The scene load whose world has been on show: after that, a cover hides a world already ready.</summary>
    private int m_WorldShownForLoad = -1;

    /// <summary>Frames of the load in <see cref="m_WorldDrawnForLoad"/> spent under a cover with its labels ready.</summary>
    private int m_ReadyUnderCover;

    /// <summary>
    /// A new scene's world is drawn under a cover on its first frames there, and then every so many frames until it
    /// shows. The software driver makes part of its code for a draw only when the draw comes again in a later frame,
    /// and what the world draws changes under the cover (the menu's view, pieces turned on): the first frame on show
    /// paid for either, tens of milliseconds.
    /// </summary>
    internal const int HIDDEN_WORLD_FRAMES = 2;

    /// <summary>Frames between later draws of the world under a cover, see <see cref="HIDDEN_WORLD_FRAMES"/>.</summary>
    internal const int HIDDEN_WORLD_INTERVAL = 8;

    /// <summary>
    /// Whether the frame being drawn (or the last one) draws the 3D world: not under an interface that covers the
    /// whole window, except on the first frames of each scene loaded there and now and then after them until the world
    /// shows (<see cref="HIDDEN_WORLD_FRAMES"/>), so what the world uses first is ready before it shows.
    /// </summary>
    public bool WorldDrawn { get; private set; }

    /// <summary>
    /// Frames after a load before its garbage is collected (and two more before the C heap is trimmed): past the
    /// load itself and the new scene's first frame, which carry the most.
    /// </summary>
    private const int COLLECT_AFTER_LOAD = 2;

    /// <summary>The frame that last loaded a scene.</summary>
    private long m_LoadedAtFrame = long.MinValue / 2;

    /// <summary>Milliseconds a frame may spend putting queued meshes and pictures on the GPU ahead of their use.</summary>
    private const double UPLOAD_BUDGET_MS = 3.0;

    /// <summary>Uploads queued meshes and pictures for up to the frame's budget; none on the first frame, which should show soon.</summary>
    private void UploadAhead()
    {
        var uploads = Rendering.Uploads;
        if (uploads.Count == 0 || Time.FrameCount <= 1)
            return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < UPLOAD_BUDGET_MS)
        {
            if (uploads.TryTakeMesh(out var mesh))
                m_Renderer.Meshes.Get(mesh);
            else if (uploads.TryTakePicture(out var picture))
                m_Pictures.Get(picture);
            else
                break;
        }
    }

    protected override void Draw()
    {
        UploadAhead();
        var camera = MainCamera;
        // Under an interface that covers the window (a loading page) the world cannot be seen, so it is not drawn,
        // and its labels are drawn into their textures one a frame. A new scene's world is drawn there on a few frames,
        // once its labels are ready, with every way of drawing besides, so the driver's first-use work for it is done
        // before the cover goes.
        var covered = m_Interface.FindCover(this);
        var labelsDue = camera is not null ? m_Labels.Prepare(this, covered ? 1 : int.MaxValue) : 0;
        var hidden = camera is not null && covered && labelsDue == 0 && HiddenWorldDue();
        var drawWorld = camera is not null && (!covered || hidden);
        WorldDrawn = drawWorld;
        m_Interface.Prepare();
        BeginDrawing();
        if (drawWorld)
        {
            var t = camera!.Transform;
            var view = new CameraView(t.Position, t.Rotation, camera.fieldOfView, camera.nearPlane, camera.farPlane);
            m_Renderer.Draw(view, Rendering.Settings, Rendering.Collect(), m_DrawLabels, everyPath: hidden);
            m_WorldDrawnForLoad = Scenes.LoadCount;
            if (!hidden)
                m_WorldShownForLoad = Scenes.LoadCount;
        }
        else
        {
            ClearBackground(RaylibConvert.ToColor(Rendering.Settings.skyBottom));
        }
        m_Interface.Draw(this);
        foreach (var overlay in m_Overlays)
            overlay();
        m_Errors?.Draw(m_Font);
        if (Time.FrameCount == m_ScreenshotFrame && m_ScreenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            ScreenshotTaken = ExportImage(image, m_ScreenshotPath);
            UnloadImage(image);
            Log.Info(ScreenshotTaken ? $"Screenshot written to {m_ScreenshotPath}." : $"The screenshot could not be written to {m_ScreenshotPath}.");
        }
        Stats.CountDraws((drawWorld ? m_Renderer.DrawCalls : 1) + m_Interface.ImageDraws + m_Interface.TextDraws + (drawWorld ? m_Labels.DrawnItems : 0), m_Interface.TextDraws);
        EndDrawing();
    }

    /// <summary>Whether this frame, under a cover with the labels ready, draws the world unseen; counts the frame.</summary>
    private bool HiddenWorldDue()
    {
        if (m_WorldShownForLoad == Scenes.LoadCount)
            return false;
        if (m_WorldDrawnForLoad != Scenes.LoadCount)
            m_ReadyUnderCover = 0;
        var frame = m_ReadyUnderCover++;
        return frame < HIDDEN_WORLD_FRAMES || frame % HIDDEN_WORLD_INTERVAL == 0;
    }

    protected override void AfterSceneLoad()
    {
        m_Renderer.Queue.ExpectNewScene();
        m_LoadedAtFrame = Time.FrameCount;
    }

    /// <summary>Gives back the memory the last load left, one step a frame a few frames after it.</summary>
    private void TrimAfterLoad()
    {
        var since = Time.FrameCount - m_LoadedAtFrame;
        if (since == COLLECT_AFTER_LOAD)
            MemoryTrim.CollectYoung();
        else if (since == COLLECT_AFTER_LOAD + 2)
            MemoryTrim.TrimNativeHeap();
    }
}
