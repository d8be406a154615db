using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// An island's sea: the rich water (the sea with drifting wave glints) and the cheap one (the bare
/// sea). When the island is built it hands both to the graphics helper, which shows the one the
/// machine's verdict calls for.
/// </summary>
public sealed class SeaWater : MonoBehaviour
{
    public GameObject? seaWaterHigh;
    public GameObject? seaWaterLow;

    protected override void Awake()
    {
        if (GraphicsHelper.Existing is GraphicsHelper graphics) graphics.SetSeaWater(seaWaterHigh, seaWaterLow);
        else if (seaWaterLow != null) seaWaterLow.SetActive(false);
    }
}
