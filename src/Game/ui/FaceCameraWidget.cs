using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Keeps a world-space label or bar on a turning character facing the way the camera looks, so it always reads flat.</summary>
public sealed class FaceCameraWidget : MonoBehaviour
{
    private Camera? cam;

    protected override void LateUpdate()
    {
        if (cam == null) cam = Camera.main;
        if (cam != null) transform.rotation = cam.transform.rotation;
    }
}
