using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The 3D viewer behind the pet and relic panels.</summary>
public sealed class ModelScene : MonoBehaviour
{
    public void InitScene(bool isPetPanel) { }

    public void OnExit() { }
}
