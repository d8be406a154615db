using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class LevelManager
{
    /// <summary>
    /// A felled buff tree's buff, at <paramref name="position"/>. The pickup that lies on the ground
    /// and opens the buff card comes with the item popup; until it does, the buff goes straight to
    /// the player's countdown.
    /// </summary>
    public void SpawnBuffPickup(BuffItemData buffData, Vector3 position)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[LevelManager] SpawnBuffPickup {0} +{1}% at {2}: the buff goes straight to the player", buffData.type, buffData.addPercent, position));
        if (player == null) return;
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
