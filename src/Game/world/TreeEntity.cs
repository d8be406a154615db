using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>Tuning of one tree template (a row of "TreeEntitySettings"), keyed by the template's name. Big amounts are big-number text.</summary>
[Serializable]
public sealed class TreeEntity
{
    public string name = string.Empty;
    public string maxHealth = "100";
    public string trunkValue = "10";
    public int trunkAmount = 4;
    public string coinValue = "10";
    public int coinAmount = 4;
    public float coinProp;
    public float rageValue;
    public float expValue;
    public float gemProp1;
    public float gemFactor1;
    public float gemProp2;
    public float gemFactor2;
}

/// <summary>The tree tuning table (resource "TreeEntitySettings").</summary>
[Serializable]
public sealed class TreeEntitySettings
{
    public List<TreeEntity> Sheet1 = new();
}
