using System.Globalization;

namespace Larkhollow;

public sealed partial class DebugPanel
{
    /// <summary>The frame-rate group is on screen: only then are frames counted.</summary>
    public bool FpsShown => IsOpen && (fpsGroup == null || fpsGroup.activeInHierarchy);

    /// <summary>
    /// One shown frame, on real time so the readout stays honest while the game is paused: the
    /// smoothed frame time moves a tenth of the way to this frame's, the current rate is its
    /// inverse, and the rate joins the last <see cref="fpsHistory"/> samples and the running total.
    /// </summary>
    private void CountFrame(float unscaledDt)
    {
        if (!(unscaledDt > 0f)) return;
        // The first frame seeds the smoothing: from 0 it would start at ten times the true rate.
        deltaTime = fpsCount == 0 ? unscaledDt : deltaTime + (unscaledDt - deltaTime) * 0.1f;
        CurrentFps = 1f / deltaTime;
        fpsQueue.Enqueue(CurrentFps);
        sumFPS += CurrentFps;
        if (fpsQueue.Count > fpsHistory) sumFPS -= fpsQueue.Dequeue();
        sumAccFPS += CurrentFps;
        fpsCount++;
    }

    private void RefreshFps()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        bool any = fpsCount > 0;
        if (fpsText != null) fpsText.text = any ? "FPS: " + CurrentFps.ToString("0.0", c) : "FPS: -";
        if (avgFpsText != null) avgFpsText.text = any ? "Avg FPS: " + (sumFPS / fpsQueue.Count).ToString("0.0", c) : "Avg FPS: -";
        if (accFpsText != null) accFpsText.text = any ? "Acc FPS: " + (sumAccFPS / fpsCount).ToString("0.0", c) : "Acc FPS: -";
    }
}
