using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Developer keys on the desktop: F5 adds coins, F6 wood and F7 gems through the developer flags'
/// cheats, so the counters and their fly animations can be watched without playing for them; F8
/// strikes the nearest tree in reach, so hits, health bars, damage numbers and felling can be
/// watched before the character swings by itself.
/// </summary>
public sealed class DebugHotkeys : MonoBehaviour
{
    /// <summary>Reach and damage of the F8 strike.</summary>
    public float strikeRadius = 6f;
    public float strikeDamage = 10f;

    private DebugManager? debugManager;

    protected override void Start() => debugManager = DebugManager.Instance;

    protected override void Update()
    {
        if (debugManager == null) return;
        if (Input.GetKeyDown(KeyCode.F5)) debugManager.DebugAddCoin();
        if (Input.GetKeyDown(KeyCode.F6)) debugManager.DebugAddWood();
        if (Input.GetKeyDown(KeyCode.F7)) debugManager.DebugAddGem();
        if (Input.GetKeyDown(KeyCode.F8)) StrikeNearestTree();
    }

    private void StrikeNearestTree()
    {
        if (!LevelManager.HasInstance) return;
        LevelManager level = LevelManager.Instance;
        if (level.player == null) return;
        TreeController? tree = level.FindNearestTree(level.player.transform.position, strikeRadius);
        tree?.OnHit(strikeDamage, false);
    }
}
