using System;

namespace Larkhollow;

/// <summary>The gem price of one talent upgrade, as whole-number text.</summary>
[Serializable]
public sealed class TalentCostEntity
{
    public int id;
    public string cost = "0";
}
