using System.Linq;
using Larkhollow.Engine;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.World;

/// <summary>
/// The world map in the real island scene: labels and locks along the chain, the voyage route, the
/// voyage to the next island after the reward, looking around by dragging, and back to the game.
/// </summary>
public sealed class WorldMapTests : GameTest
{
    /// <summary>
    /// These shortcuts look their object up again at each use, so after a scene change they don't
    /// hand out a reference kept from before it.
    /// </summary>
    private static UIManager UI => UIManager.Instance;
    private static MapPanel Panel => UI.mapPanel!.GetComponent<MapPanel>()!;
    private static WorldMapScene Chart => LevelManager.Instance.worldMapScene!.GetComponent<WorldMapScene>()!;
    private static Camera LevelCamera => LevelManager.Instance.camera!;

    /// <summary>
    /// Level 0 writes nothing and relies on the preferences' starting state. Other levels are
    /// stored before LoadMain, because the scene has to find them when it starts.
    /// </summary>
    private static void LoadIsland(int gameLevel)
    {
        if (gameLevel > 0)
        {
            PlayerPrefsManager.LaunchTimes = 2;
            PlayerPrefs.SetInt(UserData.GAME_LEVEL, gameLevel);
        }
        LoadMain();
    }

    /// <summary>
    /// Counts only active children, so inactive objects under the line group don't pass for dashes.
    /// The array is a snapshot: call again after the route may have changed.
    /// </summary>
    private static Transform[] Dashes() => Chart.lineGroup!.Children().Where(t => t.gameObject.activeSelf).ToArray();

    /// <summary>
    /// Opens the reward panel, gives it one frame, then calls its button handler directly instead
    /// of tapping. That handler is what leads to the map and the voyage.
    /// </summary>
    private static void Collect()
    {
        GameObject reward = UI.OpenPanel(PanelType.LevelReward)!;
        Frames(1);
        reward.GetComponent<LevelRewardPanel>()!.OnOneButton();
    }

    /// <summary>
    /// The game level is a zero-based island index while the labels count from one. At level 2,
    /// islands 0 to 2 read ISLAND 1 to ISLAND 3, and index 3 onwards shows a lock and an empty
    /// label.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void IslandsUpToTheGameLevelAreNamedAndLaterOnesLocked(int gameLevel)
    {
        LoadIsland(gameLevel);
        UI.OpenMapPanel(false);

        var islands = Chart.Islands;
        Assert.Equal(WorldMapTemplate.IslandCount, islands.Count);
        for (int k = 0; k < islands.Count; k++)
        {
            bool locked = k > gameLevel;
            Assert.Equal(locked ? "" : "ISLAND " + (k + 1), islands[k].levelText!.text);
            Assert.Equal(locked, islands[k].lockImage!.activeSelf);
            // The boat marker stays hidden on reached and locked islands alike; only its position
            // is used, as the harbour below.
            Assert.False(islands[k].boatPos!.gameObject.activeSelf);
        }
        Assert.Same(islands[gameLevel], Chart.GetCurrIsland());
        Vector3 harbour = islands[gameLevel].boatPos!.position;
        Assert.Equal(harbour.x, Chart.boat!.position.x, 3);
        Assert.Equal(harbour.z, Chart.boat.position.z, 3);
        Assert.Equal(Chart.boat.position.z + Chart.cameraPosOffsetZ, Chart.cameraPivot!.position.z, 3);
        // The drag reaches the chain's last island, the locked ones on the way included.
        Assert.Equal(islands[^1].transform.position.z + Panel.cameraRangeMaxOffset, Panel.cameraRangeZ.y, 3);
    }

    /// <summary>
    /// One dash with its gap takes 4 units, and the count rounds down: 9 / 4 = 2.25 gives 2, 3.9
    /// gives none, exactly 4 gives 1, and 16.5 / 4 = 4.125 gives 4.
    /// </summary>
    [Theory]
    [InlineData(9f, 2)]
    [InlineData(3.9f, 0)]
    [InlineData(4f, 1)]
    [InlineData(16.5f, 4)]
    public void ARouteHoldsOnlyWholeDashesAndTheirGaps(float length, int dashes)
    {
        LoadMain();
        UI.OpenMapPanel(false);
        Vector3 begin = Chart.transform.position;
        Vector3 end = begin + new Vector3(0f, 0f, length);
        Chart.GenerateDashLine(begin, end, Vector3.forward);

        Transform[] laid = Dashes();
        Assert.Equal(dashes, laid.Length);
        float height = Chart.transform.position.y + 0.12f;
        for (int i = 0; i < laid.Length; i++)
        {
            // The first dash starts at the end of the route; each takes its share of the length.
            float fromEnd = 0.5f * Chart.dashLineLength + i * length / dashes;
            // The remainder is spread over the gaps. For length 9 with 2 dashes the spacing is
            // 4.5, not 4, so the second centre lies 4.5 units before the first. With no dashes the
            // loop body, and its division by the count, is never reached.
            Assert.Equal(end.z - fromEnd, laid[i].position.z, 3);
            Assert.Equal(height, laid[i].position.y, 3);
            // Only the length is scaled to the dash setting; the width stays that of the prefab.
            Assert.Equal(Chart.dashLineLength, laid[i].localScale.z, 3);
            Assert.Equal(Chart.linePrefab!.transform.localScale.x, laid[i].localScale.x, 3);
            Assert.True(Vector3.Dot(laid[i].forward, Vector3.forward) > 0.999f);
        }
    }

    [Fact]
    public void CollectingTheRewardSailsToTheNextIslandOnThePausedMapThenLoadsIt()
    {
        LoadMain();
        Scene island = SceneManager.GetActiveScene();
        Collect();

        Assert.True(UI.mapPanel!.activeSelf);
        Assert.False(UI.IsOpenedPanel(PanelType.LevelReward));
        Assert.Equal(PanelType.Map, UI.currPanelType);
        // The voyage below still advances at time scale 0, so its timing must not depend on scaled
        // time.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Panel.exitBtn!.activeSelf);
        Assert.False(LevelCamera.gameObject.activeSelf);
        Assert.Same(Chart.cameraPivot!.GetComponentInChildren<Camera>(), Camera.main);
        Assert.True(Log.Contains("SwitchLevelAnim", LogType.Warning));
        Assert.All(Chart.Islands, i => Assert.False(i.canvas!.activeSelf));
        // By the 4-unit rule, four dashes mean that this leg is at least 16 and less than 20 units
        // long.
        Assert.Equal(4, Dashes().Length);

        Vector3 from = Chart.Islands[0].boatPos!.position, to = Chart.Islands[1].boatPos!.position;
        Seconds(1f);
        // Half way in time along an ease-in-out curve is half way along the route.
        Assert.Equal((from.z + to.z) * 0.5f, Chart.boat!.position.z, 0);
        Assert.True(Vector3.Dot(Chart.boat.forward, (to - from).normalized) > 0.99f);

        // The checks bracket the end of a two-second voyage: at 1.85 seconds the level is still 0,
        // and at 2.15 it is 1 and time runs again.
        Seconds(0.85f);
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
        Assert.Same(island, SceneManager.GetActiveScene());
        Seconds(0.3f);
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
        Assert.Equal(1f, Time.timeScale);
        Frames(10);
        // The next island reuses the same scene name, so only comparing the scene objects shows
        // that a new load took place.
        Assert.NotSame(island, SceneManager.GetActiveScene());
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
    }

    [Fact]
    public void PastTheLastIslandTheBoatWaitsThereAndSailsTheLastLegAgain()
    {
        // Level 20 lies beyond the end of the chain, so the current island is held at the last one
        // instead of indexing past it.
        LoadIsland(20);
        UI.OpenMapPanel(false);
        var islands = Chart.Islands;
        WorldMapIsland last = islands[^1], secondLast = islands[^2];
        Assert.Same(last, Chart.GetCurrIsland());
        Assert.Equal(last.boatPos!.position.z, Chart.boat!.position.z, 3);

        Panel.OnExitBtn();
        // The previous look at the map is closed first. This opening sails, and so starts from the
        // second last island even though the boat was just shown at the last.
        UI.OpenMapPanel(true);
        Vector3 from = secondLast.boatPos!.position, to = last.boatPos.position;
        Assert.Equal(from.z + Chart.cameraPosOffsetZ, Chart.cameraPivot!.position.z, 3);
        Transform[] laid = Dashes();
        Assert.Equal((int)((to - from).magnitude / 4f), laid.Length);
        foreach (Transform dash in laid)
        {
            Assert.InRange(dash.position.z, from.z, to.z);
        }

        Seconds(1.95f);
        Assert.Equal(to.z, Chart.boat.position.z, 1);
        Assert.Equal(20, PlayerPrefsManager.GameLevel);
        Seconds(0.2f);
        // The level keeps counting past the chain, although the boat has no further island to
        // reach.
        Assert.Equal(21, PlayerPrefsManager.GameLevel);
    }

    /// <summary>Presses on the open map at <paramref name="fromY"/>, moves to <paramref name="toY"/> over <paramref name="steps"/> frames and lets go.</summary>
    private static void Drag(float fromY, float toY, int steps)
    {
        // The press gets a frame of its own at the start point, so the moves that follow are
        // measured from there.
        Input.SetMousePosition(new Vector2(640f, fromY));
        Input.SetMouseButton(0, true);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            // The product is a float before the division, so no step is lost to integer rounding:
            // 200 to 320 in 6 steps moves 20 px a frame.
            Input.SetMousePosition(new Vector2(640f, fromY + (toY - fromY) * i / steps));
            Frames(1);
        }
        Input.SetMouseButton(0, false);
        Frames(1);
    }

    [Fact]
    public void DraggingPastTheFarEndSpringsBackToIt()
    {
        LoadMain();
        UI.OpenMapPanel(false);
        float bound = Panel.cameraRangeZ.y;
        // The far end is the chain's last island; look over there first.
        Panel.SetTargetPosition(bound);
        Frames(1);
        Assert.Equal(bound, Chart.cameraPivot!.position.z, 3);

        // Pulling the pointer down 200 px looks 10 units further north, past the far end.
        Input.SetMousePosition(new Vector2(640f, 400f));
        Input.SetMouseButton(0, true);
        Frames(1);
        Assert.True(Panel.IsDragging);
        Input.SetMousePosition(new Vector2(640f, 200f));
        Frames(1);
        // While the button is held the view may overshoot the range; the pull back begins only
        // after release.
        Assert.Equal(bound + 10f, Chart.cameraPivot.position.z, 3);
        Input.SetMouseButton(0, false);
        Frames(1);
        Assert.False(Panel.IsDragging);

        Seconds(0.3f);
        // The view must still be at or beyond the bound here, so the spring may not swing past it
        // to the inner side.
        Assert.InRange(Chart.cameraPivot.position.z, bound, bound + 0.5f);
        Seconds(2f);
        Assert.Equal(bound, Chart.cameraPivot.position.z, 2);
        Assert.Equal(0f, Panel.Velocity);
    }

    [Fact]
    public void AFlingInsideTheRangeCarriesOnAndSlowsToAStop()
    {
        // Starting at the fourth island leaves room to the south: the drag and the coasting
        // together cover more than 6 units and must still end inside the range.
        LoadIsland(3);
        UI.OpenMapPanel(false);
        float start = Chart.cameraPivot!.position.z;

        // Up 120 px in six frames: the view slides 6 units south, fast.
        Drag(200f, 320f, 6);
        // At 20 px a unit the 120 px drag is worth 6 units; the check asks for 5 to leave some
        // tolerance.
        float released = Chart.cameraPivot.position.z;
        Assert.True(released < start - 5f);
        Assert.True(Panel.Velocity < -1f);

        Seconds(0.5f);
        float coasting = Chart.cameraPivot.position.z;
        Assert.True(coasting < released - 1f);
        Seconds(3f);
        Assert.Equal(0f, Panel.Velocity);
        float rest = Chart.cameraPivot.position.z;
        Assert.True(rest < coasting);
        Assert.InRange(rest, Panel.cameraRangeZ.x, Panel.cameraRangeZ.y);
    }

    [Fact]
    public void TheHudMapButtonOpensTheMapAndTheExitReturnsToTheGame()
    {
        LoadMain();
        Frames(1);
        Tap(UI.mainPanel!.mapButton!);

        Assert.True(UI.mapPanel!.activeSelf);
        Assert.Equal(PanelType.Map, UI.currPanelType);
        Assert.False(UI.mainPanel.gameObject.activeSelf);
        Assert.True(Panel.exitBtn!.activeSelf);
        Assert.True(LevelManager.Instance.worldMapScene!.activeSelf);
        Assert.False(LevelCamera.gameObject.activeSelf);
        Assert.NotSame(LevelCamera, Camera.main);
        // Only a look: the game goes on underneath.
        Assert.Equal(1f, Time.timeScale);

        Tap(Panel.exitBtn);
        Assert.False(UI.mapPanel.activeSelf);
        Assert.False(LevelManager.Instance.worldMapScene.activeSelf);
        Assert.Equal(PanelType.Main, UI.currPanelType);
        Assert.True(UI.mainPanel.gameObject.activeSelf);
        Assert.True(LevelCamera.gameObject.activeSelf);
        Assert.Same(LevelCamera, Camera.main);
        Assert.Equal(1f, Time.timeScale);
        // Three seconds outlast a voyage, so an unchanged level shows that none was started by
        // opening or closing the map.
        Seconds(3f);
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
    }

    [Fact]
    public void SpaceLeavesABrowsedMapAloneForPlayers()
    {
        LoadMain();
        UI.OpenMapPanel(false);
        Input.SetKey(KeyCode.Space, true);
        Frames(1);
        Input.SetKey(KeyCode.Space, false);
        Seconds(3f);
        Assert.False(Chart.IsSwitching);
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
    }

    [Fact]
    public void WithTheDeveloperFlagSpaceSailsOnOnlyWhileTheMapIsShown()
    {
        LoadMain();
        DebugManager.Instance.mapSailKey = true;
        Input.SetKey(KeyCode.Space, true);
        Frames(1);
        Input.SetKey(KeyCode.Space, false);
        Frames(1);
        // This has to be checked before the map opens, since the sailing below logs the same
        // warning.
        Assert.False(Log.Contains("SwitchLevelAnim", LogType.Warning));

        UI.OpenMapPanel(false);
        Input.SetKey(KeyCode.Space, true);
        Frames(1);
        Input.SetKey(KeyCode.Space, false);
        Assert.True(Chart.IsSwitching);
        int dashes = Dashes().Length;

        // A second press during the voyage lays no second route.
        Frames(1);
        Input.SetKey(KeyCode.Space, true);
        Frames(1);
        Input.SetKey(KeyCode.Space, false);
        Assert.Equal(dashes, Dashes().Length);
        Seconds(2.2f);
        // The level rises by exactly one, so the second press did not count as another voyage
        // either.
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(400, 700)]
    [InlineData(1280, 400)]
    public void EveryIslandOfTheChainCanBeBroughtIntoView(int width, int height)
    {
        // The size is set before loading, so the scene starts with the screen shape under test.
        Screen.width = width;
        Screen.height = height;
        LoadMain();
        UI.OpenMapPanel(false);
        Frames(1);
        Camera cam = Chart.cameraPivot!.GetComponentInChildren<Camera>()!;
        foreach (WorldMapIsland island in Chart.Islands)
        {
            // Where the camera looks straight at the island, as far as the drag's range lets it go.
            float z = Mathf.Clamp(island.transform.position.z + Chart.cameraPosOffsetZ, Panel.cameraRangeZ.x, Panel.cameraRangeZ.y);
            Panel.SetTargetPosition(z);
            Frames(1);
            foreach (Vector3 edge in new[] { Vector3.left, Vector3.right, Vector3.forward, Vector3.back })
            {
                // Four points 4.8 units from the centre stand for the island's outline. Their
                // depth is checked too, because a point behind the camera can still give viewport
                // coordinates that look valid.
                Vector3 v = cam.WorldToViewportPoint(island.transform.position + edge * 4.8f);
                // Clear of the title and the exit button along the top.
                Assert.True(v.z > 0f && v.x > 0.02f && v.x < 0.98f && v.y > 0.02f && v.y < 0.86f, $"{width}×{height}: {island.name} is cut off ({v})");
            }
        }
    }
}
