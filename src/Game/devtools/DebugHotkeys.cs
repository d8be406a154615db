using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Developer keys on the desktop: F5 adds coins, F6 wood and F7 gems through the developer flags'
/// cheats, so the counters and their fly animations can be watched without playing for them.
/// </summary>
public sealed class DebugHotkeys : MonoBehaviour
{
    private DebugManager? debugManager;

    protected override void Start() => debugManager = DebugManager.Instance;

    protected override void Update()
    {
        if (debugManager == null) return;
        if (Input.GetKeyDown(KeyCode.F5)) debugManager.DebugAddCoin();
        if (Input.GetKeyDown(KeyCode.F6)) debugManager.DebugAddWood();
        if (Input.GetKeyDown(KeyCode.F7)) debugManager.DebugAddGem();
    }
}
