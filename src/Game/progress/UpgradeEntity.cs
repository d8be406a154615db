using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>One level of a coin upgrade track: the price to reach it, its effect and the number the widget shows.</summary>
[Serializable]
public sealed class UpgradeEntity
{
    public string cost = "0";
    public string value = "0";
    public string showValue = "0";
}

/// <summary>The attack-damage track (resource "UpgradeSettingsA"); row i is level i.</summary>
[Serializable]
public sealed class UpgradeSettingsA
{
    public List<UpgradeEntity> Sheet1 = new();
}

/// <summary>The critical-chance track (resource "UpgradeSettingsB"); values are plain percentages.</summary>
[Serializable]
public sealed class UpgradeSettingsB
{
    public List<UpgradeEntity> Sheet1 = new();
}

/// <summary>The offline-reward track (resource "UpgradeSettingsC"): the pets' coins per minute.</summary>
[Serializable]
public sealed class UpgradeSettingsC
{
    public List<UpgradeEntity> Sheet1 = new();
}
