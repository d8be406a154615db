using System;

namespace Larkhollow.Engine;

/// <summary>
/// The game's one seedable random generator (xorshift128), kept by the world. <see cref="value"/> spans
/// [0, 1] with both ends possible.
/// </summary>
public static class Random
{
    /// <summary>The generator's whole state, to save and restore a sequence.</summary>
    public struct State
    {
        public uint s0, s1, s2, s3;
    }

    /// <summary>One world's generator; a new world starts from the clock, as a new program run does.</summary>
    internal sealed class Generator
    {
        public State st;

        public Generator() => Seed(Environment.TickCount);

        public void Seed(int seed)
        {
            // Same seeding as the classic engine generator: a linear congruential spread of the seed.
            uint s = (uint)seed;
            st.s0 = s;
            st.s1 = st.s0 * 1812433253u + 1u;
            st.s2 = st.s1 * 1812433253u + 1u;
            st.s3 = st.s2 * 1812433253u + 1u;
        }
    }

    public static State state
    {
        get => EngineWorld.Current.random.st;
        set => EngineWorld.Current.random.st = value;
    }

    public static void InitState(int seed) => EngineWorld.Current.random.Seed(seed);

    internal static uint NextUInt()
    {
        ref State st = ref EngineWorld.Current.random.st;
        uint t = st.s0 ^ (st.s0 << 11);
        st.s0 = st.s1;
        st.s1 = st.s2;
        st.s2 = st.s3;
        st.s3 = st.s3 ^ (st.s3 >> 19) ^ t ^ (t >> 8);
        return st.s3;
    }

    /// <summary>A uniform float in [0, 1]; 0 and 1 can both come up.</summary>
    public static float value => (NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An int in [min, max): max is excluded. Returns min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        return min + (int)(NextUInt() % span);
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = value * MathF.PI * 2f;
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = value * MathF.PI * 2f;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
