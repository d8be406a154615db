using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class LevelManager
{
    /// <summary>
    /// A felled buff tree's buff, at <paramref name="position"/>: its orb drops there, and touching it
    /// opens the buff's card, where the player takes the buff for its time or, after a video, for the
    /// longer one. Should no orb be had, the buff goes straight to the player's countdown rather than
    /// being lost.
    /// </summary>
    public void SpawnBuffPickup(BuffItemData buffData, Vector3 position)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[LevelManager] SpawnBuffPickup {0} +{1}% at {2}", buffData.type, buffData.addPercent, position));
        if (itemManager != null && itemManager.SpawnBuffPickup(buffData, position) != null) return;
        // Only the weapon buffs have a countdown; the orb's error line has named any other.
        if (player == null || !player.buffTypePairs.ContainsKey(buffData.type)) return;
        Debug.LogWarning("[LevelManager] SpawnBuffPickup: no orb for the buff; it goes straight to the player");
        // A copy: the tree's own record is its template's and must not change with what the player does with it.
        player.OnCollectBuffPickup(new BuffItemData
        {
            type = buffData.type,
            addPercent = buffData.addPercent,
            lastTime1 = buffData.lastTime1,
            lastTime2 = buffData.lastTime2,
            willDouble = buffData.willDouble,
        });
    }
}
