using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// The level buffs of the current island, saved under BUFF_DATA: the two offer pools not yet drawn,
/// how often each buff was claimed, the offer still waiting for an answer, and the gem packs each
/// gem wild man has found. The member order is the saved order.
/// </summary>
[Serializable]
public sealed class SavedBuffData
{
    public List<int> levelBuffIdList = new();
    public List<int> levelBuffIdListAd = new();
    public List<int> levelBuffCountList = new();
    public List<int> currSelectBuffIds = new();
    public List<int> foundItemCountList = new();
}
