using System;
using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

/// <summary>
/// The interface's frame work, one per world: at the start of the frame it lays canvases out and sends
/// pointer events (<see cref="EventSystem"/>); after LateUpdate it lays out again, moves scroll views and
/// paints every live canvas into <see cref="UiRenderQueue"/>, world canvases then screen canvases,
/// each in paint order (hierarchy pre-order, later siblings on top).
/// </summary>
internal sealed partial class UiSystem : IEngineSystem
{
    private readonly List<HitEntry> hits = new(256);
    private readonly List<Canvas> screenRoots = new();
    private readonly List<Canvas> worldRoots = new();
    private readonly List<float> worldDistances = new();
    private readonly UiPainter painter = new();

    internal readonly ActiveSet<UIBehaviour> layoutControllers = new();
    internal readonly ActiveSet<ScrollRect> scrollRects = new();
    internal readonly ActiveSet<Selectable> selectables = new();
    private readonly List<(int depth, int kind, int serial, UIBehaviour item)> layoutOrder = new();

    private bool raycastEnabled;
    private bool ignoreReversed;
    private int sortingOrder;

    // What the hit list was gathered against: the frame, whether that was the paint walk, the
    // window size and the set of live canvases (see HitsStillServe).
    private int hitsFrame = -1;
    private bool hitsFromPaint;
    private int hitsWidth, hitsHeight, hitsCanvasVersion;

    // What the interface's static facades (Canvas, EventSystem, UiRenderQueue, TextMeasure) read in this world.
    internal readonly ActiveSet<Canvas> canvases = new();
    /// <summary>Bumped whenever a canvas goes live or stops, so a hit list gathered before knows it is out of date.</summary>
    internal int canvasVersion;
    internal int nextCanvasSerial;
    /// <summary>Whether the walk after LateUpdate writes draw commands: while anything draws the frames (<see cref="Application.drawsFrames"/>).</summary>
    internal static bool paintCommands => EngineWorld.Current.application.drawsFrames;
    internal readonly EventSystem eventSystem = new();
    internal readonly List<UiDrawCommand> worldQueue = new();
    internal readonly List<UiDrawCommand> screenQueue = new();
    internal Func<string, float, bool, Vector2> measure = TextMeasure.Estimate;

    /// <summary>The current world's interface.</summary>
    internal static UiSystem Current => EngineWorld.Current.ui;

    public void Run(EnginePhase phase)
    {
        if (phase == EnginePhase.FrameStart)
        {
            if (HasCanvases) UpdateLayout();
            eventSystem.Process();
        }
        else if (phase == EnginePhase.AfterLateUpdate) Paint();
    }

    internal bool HasCanvases => canvases.Count > 0;

    /// <summary>Sizes root canvases to the window, then runs layout groups and size fitters top-down.</summary>
    internal void UpdateLayout()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].DriveRect();
        if (layoutControllers.Count == 0) return;
        layoutOrder.Clear();
        for (int i = 0; i < layoutControllers.Count; i++)
        {
            UIBehaviour b = layoutControllers[i];
            int depth = 0;
            for (Transform? t = b.transform.parent; t is not null; t = t.parent) depth++;
            // A fitter sizes its own rect before a group on the same object arranges the children.
            layoutOrder.Add((depth, b is ContentSizeFitter ? 0 : 1, b.GetInstanceID(), b));
        }
        // PERF: insertion sort; the set keeps creation order, which is nearly parents-first already,
        // and unlike List.Sort with a comparer it allocates nothing.
        for (int i = 1; i < layoutOrder.Count; i++)
        {
            var item = layoutOrder[i];
            int j = i - 1;
            while (j >= 0 && LayoutOrderComparer.Instance.Compare(layoutOrder[j], item) > 0)
            {
                layoutOrder[j + 1] = layoutOrder[j];
                j--;
            }
            layoutOrder[j + 1] = item;
        }
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = 0; i < layoutOrder.Count; i++)
            {
                UIBehaviour b = layoutOrder[i].item;
                if (b is ContentSizeFitter f) f.SetLayout(axis);
                else if (b is LayoutGroup g) g.SetLayout(axis);
            }
        }
    }

    private sealed class LayoutOrderComparer : IComparer<(int depth, int kind, int serial, UIBehaviour item)>
    {
        public static readonly LayoutOrderComparer Instance = new();

        public int Compare((int depth, int kind, int serial, UIBehaviour item) a, (int depth, int kind, int serial, UIBehaviour item) b)
        {
            if (a.depth != b.depth) return a.depth.CompareTo(b.depth);
            if (a.kind != b.kind) return a.kind.CompareTo(b.kind);
            return a.serial.CompareTo(b.serial);
        }
    }

    /// <summary>Rebuilds the hit list without painting (pointer events at the frame start, after layout).</summary>
    internal void PrepareHits() => Gather(false);

    /// <summary>
    /// Whether the hit list already in hand serves this frame's pointer events, so the frame start need not
    /// walk the trees again. It does when it is the paint walk of the frame just drawn (what the player sees
    /// and points at), the window kept its size and no canvas came or went since, and the pointer stands
    /// still with its button up (<paramref name="pointerBusy"/> false): a press, a release, a drag or a move
    /// is always tested against a fresh walk. With no paint commands (headless) the last walk serves a
    /// standing pointer for as long as the window and the canvases stay the same.
    /// </summary>
    internal bool HitsStillServe(bool pointerBusy)
    {
        if (pointerBusy || hitsFrame < 0) return false;
        if (hitsWidth != Screen.width || hitsHeight != Screen.height || hitsCanvasVersion != canvasVersion) return false;
        if (!paintCommands) return true;
        return hitsFromPaint && hitsFrame == Time.frameCount - 1;
    }

    private void Paint()
    {
        worldQueue.Clear();
        screenQueue.Clear();
        if (!HasCanvases)
        {
            hits.Clear();
            return;
        }
        UpdateLayout();
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < scrollRects.Count; i++) scrollRects[i].UpdateScroll(dt);
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshVisuals();
        // PERF: with nobody to draw for, the walk is left to the pointer events that need one.
        if (paintCommands) Gather(true);
    }

    private void Gather(bool emit)
    {
        hitsFrame = Time.frameCount;
        hitsFromPaint = emit;
        hitsWidth = Screen.width;
        hitsHeight = Screen.height;
        hitsCanvasVersion = canvasVersion;
        painter.BeginFrame();
        hits.Clear();
        screenRoots.Clear();
        worldRoots.Clear();
        worldDistances.Clear();
        Camera? main = MainCamera();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            Canvas? parentCanvas = c.FindParentCanvas();
            if (parentCanvas is not null && !c.overrideSorting) continue;
            if (c.isScreenSpace)
            {
                InsertSorted(screenRoots, c);
            }
            else
            {
                Camera? cam = c.worldCamera != null ? c.worldCamera : main;
                // A camera shows the world canvases of the layers it draws, as it does renderers.
                if (cam is null || (cam.cullingMask & (1 << c.gameObject.layer)) == 0) continue;
                float d = (c.transform.position - cam.transform.position).sqrMagnitude;
                InsertWorld(c, d);
            }
        }
        for (int i = 0; i < worldRoots.Count; i++)
        {
            Canvas c = worldRoots[i];
            Camera cam = (c.worldCamera != null ? c.worldCamera : main)!;
            painter.BeginWorld(cam, emit ? worldQueue : null, c.screenOffset);
            WalkCanvas(c);
        }
        for (int i = 0; i < screenRoots.Count; i++)
        {
            painter.BeginScreen(emit ? screenQueue : null);
            WalkCanvas(screenRoots[i]);
        }
    }

    /// <summary>The same choice as <see cref="Camera.main"/>, walked by index so painting allocates nothing.</summary>
    private static Camera? MainCamera()
    {
        IReadOnlyList<Camera> all = Camera.allCameras;
        Camera? first = null;
        for (int i = 0; i < all.Count; i++)
        {
            Camera c = all[i];
            if (!c.isActiveAndEnabled) continue;
            if (c.CompareTag("MainCamera")) return c;
            first ??= c;
        }
        return first;
    }

    private static void InsertSorted(List<Canvas> list, Canvas c)
    {
        int i = list.Count;
        while (i > 0 && Before(c, list[i - 1])) i--;
        list.Insert(i, c);
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.serial < b.serial;

    private void InsertWorld(Canvas c, float distance)
    {
        // Far canvases first so nearer labels paint over them.
        int i = worldRoots.Count;
        while (i > 0)
        {
            Canvas o = worldRoots[i - 1];
            bool before = c.sortingOrder != o.sortingOrder ? c.sortingOrder < o.sortingOrder : distance > worldDistances[i - 1];
            if (!before) break;
            i--;
        }
        worldRoots.Insert(i, c);
        worldDistances.Insert(i, distance);
    }
}
