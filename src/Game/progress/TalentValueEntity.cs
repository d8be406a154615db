using System;

namespace Larkhollow;

/// <summary>
/// One level of the six talents, in percent, in the talent order (attack speed, attack range,
/// critical chance, critical damage, move speed, coin drop). A negative value means that talent
/// has no such level.
/// </summary>
[Serializable]
public sealed class TalentValueEntity
{
    public int id;
    public float valueA;
    public float valueB;
    public float valueC;
    public float valueD;
    public float valueE;
    public float valueF;
}
