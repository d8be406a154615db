using System;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow.Numbers;

public partial struct BigFloat
{
    /// <summary>The notation the player chose, kept per world (the settings set it at start-up and when it changes).</summary>
    private sealed class NotationHolder
    {
        public NumberNotation notation;
    }

    /// <summary>
    /// How every display text writes amounts of a thousand and more: the step suffixes, or scientific
    /// ("1.23e15"). Amounts below a thousand read the same either way.
    /// </summary>
    public static NumberNotation Notation
    {
        get => WorldState<NotationHolder>.Current.notation;
        set => WorldState<NotationHolder>.Current.notation = Enum.IsDefined(value) ? value : NumberNotation.Suffixes;
    }

    /// <summary>The amount as mantissa and power of ten, two decimals at most: 1.5 at step 5 gives "1.5e15".</summary>
    internal static string Scientific(float value, int step)
    {
        double m = Math.Abs((double)value);
        int e = DIGIT * step;
        while (m >= 10.0)
        {
            m /= 10.0;
            e += 1;
        }
        while (m > 0.0 && m < 1.0)
        {
            m *= 10.0;
            e -= 1;
        }
        // 9.996 rounds up to the next power: "1e16", never "10e15".
        m = Math.Round(m, 2, MidpointRounding.AwayFromZero);
        if (m >= 10.0)
        {
            m /= 10.0;
            e += 1;
        }
        string sign = value < 0f ? "-" : string.Empty;
        return sign + m.ToString("0.##", CultureInfo.InvariantCulture) + "e" + e.ToString(CultureInfo.InvariantCulture);
    }
}
