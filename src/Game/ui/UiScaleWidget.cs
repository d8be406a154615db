using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Sizes a canvas by the player's interface scale (75 to 150 %): its scaler's reference size is the
/// designed one divided by the scale, so everything on it grows or shrinks together and the HUD lays
/// itself out again for the room left. Follows a change of the setting on the next frame.
/// </summary>
public sealed class UiScaleWidget : MonoBehaviour
{
    /// <summary>The size the canvas was laid out for, at 100 %.</summary>
    public Vector2 designedSize = new(1280f, 720f);

    private CanvasScaler? scaler;
    private int applied = -1;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>();
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        int scale = GameSettings.UiScale;
        if (scale == applied || scaler == null) return;
        applied = scale;
        scaler.referenceResolution = designedSize * (100f / scale);
    }
}
