using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The talents' bonus per level (resource "TalentValueTable"): row L holds level L of each talent.</summary>
[Serializable]
public sealed class TalentValueTable
{
    public List<TalentValueEntity> Sheet1 = new();
}
