using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The sign of an unfinished bridge site: the outline of the planks to come over the water, a ring on
/// the bank where the lumberjack stands to hand his wood over, and a small board with the wood still
/// missing. The ring breathes so the eye finds it; everything goes once the bridge stands.
/// </summary>
public sealed class BuildSiteMarker : MonoBehaviour
{
    /// <summary>The site this marker stands for.</summary>
    public BuildController? site;

    /// <summary>Everything the marker shows; hidden together once the site is finished.</summary>
    public GameObject? visuals;

    /// <summary>The ring on the bank, which breathes.</summary>
    public Transform? ring;

    /// <summary>The wood still missing, on the board over the ring.</summary>
    public Text? remainWoodText;

    /// <summary>Breaths per second of the ring, and how much it grows at the top of one.</summary>
    public float pulseSpeed = 0.8f;
    public float pulseScale = 0.1f;

    private BigFloat shownRemain = -1;

    /// <summary>Writes the board again on the next frame (the number notation changed).</summary>
    public void RefreshText() => shownRemain = -1;

    /// <summary>Whether the marker is up: the site is still to be built.</summary>
    public bool IsShown => visuals != null && visuals.activeSelf;

    protected override void Update()
    {
        bool open = site != null && !site.IsCompleted;
        if (visuals != null && visuals.activeSelf != open) visuals.SetActive(open);
        if (!open) return;
        if (ring != null)
        {
            float k = 1f + pulseScale * (0.5f - 0.5f * Mathf.Cos(Time.time * pulseSpeed * 2f * Mathf.PI));
            ring.localScale = new Vector3(k, 1f, k);
        }
        BigFloat remain = site!.RemainWood;
        if (remainWoodText != null && remain != shownRemain)
        {
            shownRemain = remain;
            // A plain number carries the display form's empty unit and its space; the board is centred on the digits.
            remainWoodText.text = remain.ToString(3).TrimEnd();
        }
    }
}
