using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// One sound kind as the scene configures it: the clips one of which is picked at random, a start
/// delay in game seconds, and an optional source of its own (else the manager's gameplay or
/// interface source plays it).
/// </summary>
public sealed class AudioData
{
    public AudioType type;
    public float delay;
    public AudioSource? audioSource;
    public List<AudioClip?> clipList = new();

    // PERF: a delayed kind reuses one wait instead of allocating one per play.
    internal WaitForSeconds? wait;
}
