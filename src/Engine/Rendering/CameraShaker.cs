using System;

namespace Larkhollow.Engine;

/// <summary>
/// Shakes the camera it sits on: the thump of an axe blow, the rumble of the spinning skill. Each
/// one-time shake has a magnitude, a roughness (how fast it jitters), a fade-in and a fade-out,
/// and its own weights for moving and turning the camera. The live shakes are summed as smooth
/// noise and laid over the camera's pose after every LateUpdate (so after the camera follow has
/// placed it); the un-shaken pose is put back at the start of the next frame, so shaking never
/// drifts the camera and the follow code always works on the true pose.
/// </summary>
public sealed class CameraShaker : MonoBehaviour
{
    private struct Shake
    {
        public float magnitude;
        public float roughness;
        public float fadeIn;
        public float fadeOut;
        public float age;
        public float tick;
        public float seed;
        public Vector3 positionInfluence;
        public Vector3 rotationInfluence;
    }

    /// <summary>One world's live shakers, the one the game uses, and the seed sequence of new shakes.</summary>
    internal sealed class State
    {
        public readonly ActiveSet<CameraShaker> all = new();
        public CameraShaker? instance;
        public uint seedState = 0x9E3779B9u;
    }

    private sealed class ShakeSystem : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
            ActiveSet<CameraShaker> all = EngineWorld.Current.shakers.all;
            if (phase == EnginePhase.FrameStart)
            {
                for (int i = 0; i < all.Count; i++) all[i].Restore();
            }
            else if (phase == EnginePhase.AfterLateUpdate)
            {
                for (int i = 0; i < all.Count; i++) all[i].Apply(Time.deltaTime);
            }
        }
    }

    /// <summary>The loop's hook: puts the cameras back at the frame start and shakes them after LateUpdate.</summary>
    internal static readonly IEngineSystem LoopSystem = new ShakeSystem();

    // PERF: shakes live in a fixed array of structs; starting one never allocates.
    private readonly Shake[] shakes = new Shake[MaxShakes];
    private int count;
    private bool shaken;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.identity;
    private Vector3 shakenPosition;
    private Quaternion shakenRotation = Quaternion.identity;

    /// <summary>Shakes at once beyond this are dropped: a screen that busy would not show another.</summary>
    public const int MaxShakes = 16;

    /// <summary>The camera's shaker the game's shake helpers use; null when the scene has none.</summary>
    public static CameraShaker? Instance => EngineWorld.Current.shakers.instance;

    /// <summary>Position and rotation weights of a shake started without its own.</summary>
    public Vector3 defaultPositionInfluence = new(0.15f, 0.15f, 0.15f);
    public Vector3 defaultRotationInfluence = new(1f, 1f, 1f);

    /// <summary>Number of shakes still running.</summary>
    public int activeShakeCount => count;

    /// <summary>Starts a one-time shake with the default weights.</summary>
    public bool ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
        => ShakeOnce(magnitude, roughness, fadeInTime, fadeOutTime, defaultPositionInfluence, defaultRotationInfluence);

    /// <summary>
    /// Starts a one-time shake: it grows over <paramref name="fadeInTime"/>, dies away over
    /// <paramref name="fadeOutTime"/> and then ends. The camera moves by up to about half the
    /// magnitude times <paramref name="positionInfluence"/> units and turns by up to about half the
    /// magnitude times <paramref name="rotationInfluence"/> degrees on each axis. False when too
    /// many shakes already run or the shake could not be felt.
    /// </summary>
    public bool ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime, Vector3 positionInfluence, Vector3 rotationInfluence)
    {
        if (count >= MaxShakes || !(magnitude > 0f) || fadeInTime + fadeOutTime <= 0f) return false;
        ref Shake s = ref shakes[count++];
        s.magnitude = magnitude;
        s.roughness = Math.Max(0f, roughness);
        s.fadeIn = Math.Max(0f, fadeInTime);
        s.fadeOut = Math.Max(0f, fadeOutTime);
        s.age = 0f;
        s.tick = 0f;
        s.seed = NextSeed();
        s.positionInfluence = positionInfluence;
        s.rotationInfluence = rotationInfluence;
        return true;
    }

    /// <summary>Ends every running shake; the camera is back at rest from the next frame on.</summary>
    public void StopAll() => count = 0;

    protected override void OnEnable()
    {
        State s = EngineWorld.Current.shakers;
        s.all.Add(this);
        s.instance = this;
    }

    protected override void OnDisable()
    {
        Restore();
        State s = EngineWorld.Current.shakers;
        ActiveSet<CameraShaker> all = s.all;
        all.Remove(this);
        if (ReferenceEquals(s.instance, this)) s.instance = all.Count > 0 ? all[all.Count - 1] : null;
    }

    private void Restore()
    {
        if (!shaken) return;
        shaken = false;
        // Whoever placed the camera since (a teleport, a cut) wins over the old rest pose.
        if (transform.localPosition != shakenPosition || transform.localRotation != shakenRotation) return;
        transform.localPosition = restPosition;
        transform.localRotation = restRotation;
    }

    private void Apply(float dt)
    {
        if (count == 0) return;
        Vector3 posOffset = Vector3.zero, rotOffset = Vector3.zero;
        for (int i = count - 1; i >= 0; i--)
        {
            ref Shake s = ref shakes[i];
            s.age += dt;
            if (s.age >= s.fadeIn + s.fadeOut)
            {
                shakes[i] = shakes[--count];
                continue;
            }
            // Roughness is the noise frequency: the higher, the busier the jitter.
            s.tick += dt * s.roughness;
            float amplitude = s.magnitude * Fade(in s);
            var n = new Vector3(Noise(s.tick, s.seed), Noise(s.tick, s.seed + 31.7f), Noise(s.tick, s.seed + 67.3f)) * amplitude;
            posOffset += Vector3.Scale(n, s.positionInfluence);
            rotOffset += Vector3.Scale(n, s.rotationInfluence);
        }
        if (count == 0) return;
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
        shaken = true;
        // The move is in the camera's own axes, so x always jolts across the screen.
        transform.localPosition = restPosition + restRotation * posOffset;
        transform.localRotation = restRotation * Quaternion.Euler(rotOffset);
        shakenPosition = transform.localPosition;
        shakenRotation = transform.localRotation;
    }

    private static float Fade(in Shake s)
    {
        if (s.age < s.fadeIn) return s.age / s.fadeIn;
        return s.fadeOut > 0f ? 1f - (s.age - s.fadeIn) / s.fadeOut : 0f;
    }

    /// <summary>Smooth one-dimensional gradient noise in about [−0.5, 0.5], 0 at whole numbers.</summary>
    private static float Noise(float t, float seed)
    {
        float x = t + seed;
        float i = MathF.Floor(x);
        float f = x - i;
        int k = (int)i;
        float g0 = Gradient(k), g1 = Gradient(k + 1);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        float a = g0 * f, b = g1 * (f - 1f);
        return a + (b - a) * u;
    }

    private static float Gradient(int k)
    {
        uint h = (uint)k * 0x27d4eb2du;
        h ^= h >> 15;
        h *= 0x85ebca6bu;
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    private static float NextSeed()
    {
        // Its own sequence: shakes must not shift the game's seeded draws (crits, drops).
        State st = EngineWorld.Current.shakers;
        uint seedState = st.seedState;
        seedState ^= seedState << 13;
        seedState ^= seedState >> 17;
        seedState ^= seedState << 5;
        st.seedState = seedState;
        // Kept small so the noise input keeps its float precision.
        return (seedState & 0x3FF) * 0.37f;
    }
}
