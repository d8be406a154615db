using System;
using System.Globalization;
using Debug = Larkhollow.Engine.Debug;

namespace Larkhollow.Numbers;

// Amount text from outside (saved balances, records): read without a guess, or named when it is no amount.
public partial struct BigFloat
{
    /// <summary>
    /// Reads amount text as <see cref="Parse(string?)"/> does, but answers false instead of logging for text that is
    /// no number, and also for "NaN" and infinities, which would not survive as an amount.
    /// </summary>
    public static bool TryParse(string? text, out BigFloat value)
    {
        value = default;
        string s = (text ?? string.Empty).Trim();
        if (s.Length == 0) return false;
        if (s.Contains("E+", StringComparison.OrdinalIgnoreCase))
        {
            string[] pieces = s.Replace("e+", "+", StringComparison.Ordinal).Replace("E+", "+", StringComparison.Ordinal).Split('+');
            if (pieces.Length != 2
                || !float.TryParse(pieces[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float mantissa)
                || !float.IsFinite(mantissa)
                || !int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                return false;
            }
        }
        else if (!IsLongInteger(s) && !(float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float plain) && float.IsFinite(plain)))
        {
            return false;
        }
        value = Parse(s);
        return true;
    }

    /// <summary>Reads amount text that came from <paramref name="source"/> (a key, a record member); text that is no amount is 0, and the log line names the source.</summary>
    public static BigFloat Parse(string? text, string source)
    {
        if (TryParse(text, out BigFloat value)) return value;
        if (!string.IsNullOrWhiteSpace(text)) Debug.LogError($"[BigFloat] Parse input not valid: {text} (from {source})");
        return new BigFloat(0f, 0);
    }

    private static bool IsLongInteger(string s)
    {
        if (s.Length < 10) return false;
        foreach (char c in s)
        {
            if (c < '0' || c > '9') return false;
        }
        return true;
    }
}
