using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The island's sky: a dome of soft blue with a few clouds that stays centred on the camera wherever
/// it goes (over the island, out at sea while sailing), and the haze that makes the far sea fade into
/// the sky's pale horizon instead of ending on a hard edge. While it lives the scene's fog and the
/// camera's clear colour are the horizon's colour.
/// </summary>
public sealed class SkyController : MonoBehaviour
{
    /// <summary>The sky's colour at the horizon: the fog and the camera's clear colour take it.</summary>
    public Color horizon = new(0.66f, 0.83f, 0.93f);

    /// <summary>How thick the haze is: the sea a few hundred metres out is all horizon.</summary>
    public float fogDensity = 0.0062f;

    /// <summary>Degrees a second the clouds drift round the sky.</summary>
    public float cloudDrift = 0.35f;

    private Camera? cam;
    private float drift;

    protected override void Awake()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = horizon;
        RenderSettings.fogDensity = fogDensity;
    }

    protected override void OnDestroy() => RenderSettings.fog = false;

    // After the camera has followed the player (or the boat): the dome is centred on it for the frame.
    protected override void LateUpdate()
    {
        if (cam == null || !cam.isActiveAndEnabled) cam = Camera.main;
        if (cam == null) return;
        cam.backgroundColor = horizon;
        transform.position = cam.transform.position;
        drift = (drift + cloudDrift * Time.deltaTime) % 360f;
        transform.rotation = Quaternion.Euler(0f, drift, 0f);
    }
}
