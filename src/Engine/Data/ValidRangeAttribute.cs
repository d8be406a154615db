using System;

namespace Larkhollow.Engine;

/// <summary>
/// The values a saved record's number may sensibly hold. <see cref="JsonUtility.FromJsonTolerant{T}"/> lets a
/// value outside it fall back to the member's default (and says so), as it does for NaN and infinities.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValidRangeAttribute : Attribute
{
    public ValidRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }
}
