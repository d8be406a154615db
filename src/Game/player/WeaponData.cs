using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One weapon the lumberjack can hold: its model, swing arc and reach, how long a picked-up one lasts, and its effects.</summary>
[Serializable]
public sealed class WeaponData
{
    public GameObject? instance;
    public float rangeAngle = 120f;
    public float rangeAngleOffset;
    public float rangeRadius = 5f;
    public float lastTime;
    public EffectData attackEffect = new();
    public EffectData hitEffect = new();
}
