using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// The talents bought, saved under TALENT_DATA: how many upgrades were bought and each talent's
/// level by its buff kind's value (20 entries). The member order is the saved order.
/// </summary>
[Serializable]
public sealed class SavedTalentData
{
    public int level;
    public List<int> talentLevelList = new();
}
