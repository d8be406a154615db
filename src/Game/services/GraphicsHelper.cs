namespace Larkhollow;

/// <summary>Decides whether the machine is a low-end one, so that effects can be simplified. The desktop counts as capable.</summary>
public sealed class GraphicsHelper : MonoSingleton<GraphicsHelper>
{
    public bool isLowLevelDevice;
}
