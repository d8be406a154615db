/*
 * Builds one of each factory control on a single scaled canvas and works them with simulated
 * pointer and scroll input. Layout sizes are in canvas units while pointer positions are in
 * pixels, so offsets are multiplied by the 1.5 scale before clicking.
 */
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class UiFactoryTests : UiTest
{
    [Fact]
    public void FactoryPiecesWorkAsBuilt()
    {
        Screen.width = 1920;
        Screen.height = 1080;
        Canvas canvas = UiFactory.CreateScreenCanvas("Main", 0, new Vector2(1280, 720));
        Button b = UiFactory.CreateButton("Ok", canvas.transform, Color.blue, "OK");
        b.rectTransform.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 80));
        Slider s = UiFactory.CreateSlider("Volume", canvas.transform, Color.gray, Color.green, withHandle: true);
        Toggle t = UiFactory.CreateToggle("Vibrate", canvas.transform, "Vibration");
        t.rectTransform.anchoredPosition = new Vector2(0, 100);
        ScrollRect list = UiFactory.CreateScrollList("Relics", canvas.transform, vertical: true, spacing: 10, out RectTransform content);
        list.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(200, 200));
        for (int i = 0; i < 8; i++) UiFactory.CreateRect("Row" + i, content).sizeDelta = new Vector2(0, 50);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // One frame lays everything out before positions are read or clicked.
        EngineLoop.Tick(1f / 60f);

        // Canvas scale 1.5: the button's bottom-right corner sits 30 px in from the screen's.
        Near(new Vector2(1920 - 30, 30), b.transform.position);
        // Half of the button's 300 × 120 px, so the click lands on its middle.
        Click(new Vector2(1920 - 30 - 150, 30 + 60));
        Assert.Equal(1, clicks);

        // 50 units right of the slider's centre gives 0.5 + 50 / 200 = 0.75.
        Click(new Vector2(960 + 50 * 1.5f, 540));
        Near(0.75f, s.value);

        Click(new Vector2(960, 540 + 150));
        Assert.True(t.isOn);

        // Eight rows of 50 with seven gaps of 10 make 470, taller than the 200 view, so there is
        // room to scroll.
        Near(8 * 50 + 7 * 10, content.rect.height);
        Input.SetScroll(new Vector2(0, -2));
        PointerTo(new Vector2(30 + 150, 540));
        // The scroll lasts for PointerTo's single frame; cleared here, it does not repeat while
        // the 30 frames let the list settle at 60.
        Input.SetScroll(Vector2.zero);
        Frames(30);
        Near(60f, content.anchoredPosition.y);
    }
}
