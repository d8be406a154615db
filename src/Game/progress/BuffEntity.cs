using System;

namespace Larkhollow;

/// <summary>
/// One row of the buff table: the stat it lifts, whether it is offered for a video, and by how
/// much (percent for stats, seconds for the skill time, wild men for the wild-man kinds). The row's
/// own id is not read; the buff manager numbers the buffs itself.
/// </summary>
[Serializable]
public sealed class BuffEntity
{
    public int id;
    public int type;
    public int isAdBuff;
    public float addPercent;
    public string name = string.Empty;
    public string desc = string.Empty;
    public string iconName = string.Empty;
}
