using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A visual effect to play: its template, where (anchor and offset), after what delay and for how long.</summary>
[Serializable]
public sealed class EffectData
{
    public Prefab? prefab;
    public Transform? transform;
    public Vector3 position;
    public float delay;
    public float lifetime = 1f;
}
