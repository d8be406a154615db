using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The health bar that floats over whatever the character chops at (trees, treasure chests, pet
/// cages): a world-space "HealthCanvas" whose first child is a full, non-interactive "HealthBar"
/// slider filling it, which the tree or enemy behaviour finds and moves.
/// </summary>
public static class HealthBarTemplate
{
    public static Canvas Build(Transform parent, float height, Vector2 size, Color fill)
    {
        Canvas canvas = UiFactory.CreateWorldCanvas("HealthCanvas", parent, new Vector3(0f, height, 0f), size);
        Slider bar = UiFactory.CreateSlider("HealthBar", canvas.transform, UiPalette.BarTrack, fill);
        bar.GetComponent<RectTransform>()!.Stretch();
        bar.interactable = false;
        bar.value = 1f;
        return canvas;
    }
}
