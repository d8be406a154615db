/*
 * Places labels at chosen screen points and checks how far WorldLabelWidget shifts them through
 * the canvas's screenOffset. LabelAt turns a pixel position into a world position, two frames let
 * the widget react, and the drawn rectangle is then compared with the HUD blocks or the player's
 * progress bar. The scene must be loaded first, because both helpers use the level's camera.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>Labels over the island never slide under the HUD, and a site's cost rises over the lumberjack's progress bar.</summary>
public sealed class WorldLabelWidgetTests : GameTest
{
    /// <summary>A label like a site's board, placed where it projects onto <paramref name="screen"/> (pixels, y up).</summary>
    private static WorldLabelWidget LabelAt(Vector2 screen)
    {
        Camera cam = LevelManager.Instance.camera!;
        // The third component is the distance from the camera, so the label projects back onto the
        // given pixel.
        Vector3 at = cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 18f));
        Canvas canvas = UiFactory.CreateWorldCanvas("Label", null, at, new Vector2(210f, 70f), 0.011f);
        // Turned with the camera, so the label appears upright and undistorted on screen.
        canvas.transform.rotation = cam.transform.rotation;
        UiBuild.Panel(UiBuild.Stretch(canvas.transform, "Back"), UiPalette.WoodLabelBack, 30f);
        return canvas.gameObject.AddComponent<WorldLabelWidget>();
    }

    [Theory]
    [InlineData(118f, 676f)]
    [InlineData(640f, 612f)]
    [InlineData(1224f, 340f)]
    [InlineData(1150f, 140f)]
    [InlineData(95f, 110f)]
    public void ALabelWhosePlaceFallsOnTheHudIsDrawnClearOfIt(float x, float y)
    {
        LoadMain();
        // Shown so that the map button is among the pieces to avoid.
        UIManager.Instance.mainPanel!.mapButton!.SetActive(true);
        WorldLabelWidget label = LabelAt(new Vector2(x, y));
        Frames(2);
        Rect drawn = label.ScreenRect;
        // Proves that the starting place really was blocked; otherwise the overlap checks could
        // pass on a label that never moved.
        Assert.True(label.GetComponent<Canvas>()!.screenOffset.magnitude > 0f, "the label did not step aside");
        foreach (Rect block in UIManager.Instance.mainPanel.HudBlockRects()) Assert.False(drawn.Overlaps(block), $"the label at {drawn} covers the HUD piece at {block}");
        Assert.True(drawn.xMin >= 0f && drawn.yMin >= 0f && drawn.xMax <= Screen.width && drawn.yMax <= Screen.height);
    }

    [Fact]
    public void ALabelInTheOpenStaysWhereItStands()
    {
        LoadMain();
        WorldLabelWidget label = LabelAt(new Vector2(400f, 420f));
        Frames(2);
        Assert.Equal(Vector2.zero, label.GetComponent<Canvas>()!.screenOffset);
    }

    /// <summary>
    /// The label starts 10 pixels below the bar and must end up above it at half progress. At full
    /// progress the offset has to return to zero.
    /// </summary>
    [Fact]
    public void ASiteCostRisesOverTheLumberjacksProgressBarWhileItShows()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        Camera cam = LevelManager.Instance.camera!;
        Vector3 bar = cam.WorldToScreenPoint(player.interactWaitSlider!.transform.position);
        WorldLabelWidget label = LabelAt(new Vector2(bar.x, bar.y - 10f));
        player.UpdateInteractSlilder(0.5f);
        Frames(2);
        Rect barRect = Bounds((RectTransform)player.interactWaitSlider.transform.parent!);
        Assert.True(label.ScreenRect.yMin >= barRect.yMax, $"the label at {label.ScreenRect} hides the bar at {barRect}");

        player.UpdateInteractSlilder(1f);
        Frames(2);
        Assert.Equal(Vector2.zero, label.GetComponent<Canvas>()!.screenOffset);
    }

    private static Rect Bounds(RectTransform worldRect)
    {
        Camera cam = LevelManager.Instance.camera!;
        var corners = new Vector3[4];
        worldRect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, enough for a rectangle; Min and Max put them in
        // order whichever way they project.
        Vector3 a = cam.WorldToScreenPoint(corners[0]), b = cam.WorldToScreenPoint(corners[2]);
        return Rect.MinMaxRect(Mathf.Min(a.x, b.x), Mathf.Min(a.y, b.y), Mathf.Max(a.x, b.x), Mathf.Max(a.y, b.y));
    }
}
