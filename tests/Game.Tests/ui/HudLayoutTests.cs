using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>The HUD lays itself out by the window's shape: on every shape all its pieces are on the screen and none covers another.</summary>
public sealed class HudLayoutTests : GameTest
{
    private static MainPanel Hud => UIManager.Instance.mainPanel!;

    /// <summary>Everything the HUD can show at once, shown.</summary>
    private static void ShowEverything()
    {
        MainPanel hud = Hud;
        foreach (GameObject? go in new[] { hud.petButton, hud.relicButton, hud.mapButton, hud.skillAdButton, hud.skillSlider?.gameObject, hud.progressSlider?.gameObject, UIManager.Instance.relicWidget })
        {
            go?.SetActive(true);
        }
        foreach (Slider? bar in hud.buffSliderList) bar?.gameObject.SetActive(true);
        hud.ToggleSailButton(true);
        UIManager.Instance.guideSign!.SetActive(true);
    }

    private static Rect ScreenRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    // The sail button (an island's end) and the first-play guide (its start) never show together; the
    // level badge sits over the left end of its experience bar by design, as one piece.
    private static bool MayMeet(string a, string b) => Pair(a, b, "SetSailButton", "GuideSign") || Pair(a, b, "PlayerLevel", "PlayerExpSlider");

    private static bool Pair(string a, string b, string x, string y) => (a == x && b == y) || (a == y && b == x);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(400, 700)]
    [InlineData(1280, 400)]
    [InlineData(2560, 1080)]
    public void EveryPieceIsOnTheScreenAndNoneCoversAnother(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        LoadMain();
        ShowEverything();
        Frames(2);
        List<(string name, Rect rect)> pieces = Hud.hudBlocks.Where(b => b.gameObject.activeInHierarchy).Select(b => (b.name, ScreenRect(b))).ToList();
        // The lumberjack's spot in the middle of the view counts too: nothing covers him.
        pieces.Add(("HeroSpace", ScreenRect((RectTransform)Hud.transform.Find("HeroSpace")!)));
        Assert.True(pieces.Count >= 20, $"only {pieces.Count} pieces showed");
        foreach ((string name, Rect r) in pieces)
        {
            Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{width}×{height}: {name} at {r} leaves the screen");
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
            {
                if (MayMeet(pieces[i].name, pieces[j].name)) continue;
                Assert.False(pieces[i].rect.Overlaps(pieces[j].rect), $"{width}×{height}: {pieces[i].name} {pieces[i].rect} overlaps {pieces[j].name} {pieces[j].rect}");
            }
        }
    }

    [Fact]
    public void ResizingTheWindowLaysTheHudOutAgain()
    {
        LoadMain();
        ShowEverything();
        Frames(2);
        RectTransform map = (RectTransform)Hud.mapButton!.transform;
        Vector2 wide = map.anchoredPosition;
        Screen.width = 1280;
        Screen.height = 400;
        Frames(2);
        Assert.NotEqual(wide, map.anchoredPosition);
        Screen.width = 1280;
        Screen.height = 720;
        Frames(2);
        Assert.Equal(wide, map.anchoredPosition);
    }
}
