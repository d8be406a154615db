using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The gem price of talent upgrades (resource "TalentCostTable"): row k prices the (k+1)-th upgrade.</summary>
[Serializable]
public sealed class TalentCostTable
{
    public List<TalentCostEntity> Sheet1 = new();
}
