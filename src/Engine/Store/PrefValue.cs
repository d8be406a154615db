namespace Larkhollow.Engine;

/// <summary>Which of the three preference types a stored value has; reads of another type get the default.</summary>
internal enum PrefKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One preference value as kept in memory: an int, a float or a string, never boxed.</summary>
internal readonly struct PrefValue
{
    public readonly PrefKind kind;
    public readonly int i;
    public readonly float f;
    public readonly string? s;

    private PrefValue(PrefKind kind, int i, float f, string? s)
    {
        this.kind = kind;
        this.i = i;
        this.f = f;
        this.s = s;
    }

    public static PrefValue Int(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Float(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue String(string v) => new(PrefKind.String, 0, 0f, v);

    public bool Same(PrefValue o) => kind == o.kind && kind switch
    {
        PrefKind.Int => i == o.i,
        // Bit equality, so that a NaN written twice is not rewritten and -0 replaces 0.
        PrefKind.Float => System.BitConverter.SingleToInt32Bits(f) == System.BitConverter.SingleToInt32Bits(o.f),
        _ => string.Equals(s, o.s, System.StringComparison.Ordinal),
    };
}
