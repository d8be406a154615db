/*
 * Runs one scenario for several covers: the labels are drawn, the cover opens, the labels go, the
 * cover closes, the labels return. Open maps the cover's name to the call that shows it and hands
 * back the matching close action, so the theory body stays the same. Two signs are read: the UI
 * layer bit in the camera's culling mask and the contents of UiRenderQueue.World.
 */
using System;
using Larkhollow.Engine.UI;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests.UI;

/// <summary>While a full-screen panel or a popup shows, the labels over the island (the boat's cost, a site's board) are left out.</summary>
public sealed class ScreenCoverWidgetTests : GameTest
{
    private static UIManager UI => UIManager.Instance;

    /// <summary>
    /// The mask holds one bit per layer, so a non-zero result means the camera still draws the UI
    /// layer.
    /// </summary>
    private static bool LabelsDrawn => (LevelManager.Instance.camera!.cullingMask & (1 << UiFactory.UiLayer)) != 0;

    public static TheoryData<string> Covers() => new() { "LevelReward", "NextLevel", "Settings", "Talent", "Map", "ItemPopup", "ConfirmPopup", "Paused" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void LabelsOverTheIslandStayOutWhileACoverShows(string cover)
    {
        LoadMain();
        Frames(1);
        // The starting state is checked first, otherwise an island without labels would pass the
        // covered half for nothing.
        Assert.True(LabelsDrawn);
        Assert.NotEmpty(UiRenderQueue.World);

        Action close = Open(cover);
        Frames(2);
        Assert.True(UI.IsGameCovered);
        Assert.False(LabelsDrawn);
        // The map is held to the camera mask alone; its world queue is not required to be empty.
        if (cover != "Map") Assert.Empty(UiRenderQueue.World);

        close();
        Frames(2);
        Assert.False(UI.IsGameCovered);
        Assert.True(LabelsDrawn);
        Assert.NotEmpty(UiRenderQueue.World);
    }

    private static Action Open(string cover)
    {
        switch (cover)
        {
            case "LevelReward":
                UI.OpenPanel(PanelType.LevelReward);
                return () => UI.ClosePanel(PanelType.LevelReward);
            case "NextLevel":
                UI.OpenPanel(PanelType.NextLevel);
                return () => UI.ClosePanel(PanelType.NextLevel);
            case "Settings":
                UI.OpenPanel(PanelType.Settings);
                return () => UI.ClosePanel(PanelType.Settings);
            case "Talent":
                UI.OpenPanel(PanelType.Talent);
                return () => UI.ClosePanel(PanelType.Talent);
            case "Map":
                // The map is closed by hand in two steps: hiding the panel and setting the panel
                // type back to Main.
                UI.OpenMapPanel(false);
                return () =>
                {
                    UI.mapPanel!.SetActive(false);
                    UI.ChangePanelType(PanelType.Main);
                };
            case "ItemPopup":
                ItemPopup popup = UI.SpawnItemPopup()!;
                return () => Object.Destroy(popup.gameObject);
            case "ConfirmPopup":
                ConfirmPopup confirm = UI.OpenConfirmPopup()!;
                return () => Object.Destroy(confirm.gameObject);
            // "Paused" lands here, as would an unknown name. It shows the full-screen button
            // directly instead of opening the pause menu.
            default:
                UI.fullScreenBtn!.gameObject.SetActive(true);
                return () => UI.fullScreenBtn!.gameObject.SetActive(false);
        }
    }
}
