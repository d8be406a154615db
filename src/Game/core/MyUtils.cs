using System.Collections.Generic;
using System.Text;
using Larkhollow.Engine;

namespace Larkhollow.Utils;

/// <summary>Small shared operations on ground positions, lists, versions and the device.</summary>
public static partial class MyUtils
{
    /// <summary>a's ground position at b's height.</summary>
    public static Vector3 SplitCombineXZ(Vector3 a, Vector3 b) => new(a.x, b.y, a.z);

    public static float DistanceSquareXZ(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return dx * dx + dz * dz;
    }

    public static float DistanceXZ(Vector3 a, Vector3 b) => Mathf.Sqrt(DistanceSquareXZ(a, b));

    /// <summary>Turns a vector about the vertical axis by <paramref name="angle"/> degrees.</summary>
    public static Vector3 RotateByAngleY(Vector3 vec, float angle)
    {
        float t = angle * Mathf.Deg2Rad;
        float c = Mathf.Cos(t), s = Mathf.Sin(t);
        return new Vector3(vec.x * c - vec.z * s, vec.y, vec.z * c + vec.x * s);
    }

    /// <summary>"{ 1, 2, 3 }" (and "{ }" for an empty list).</summary>
    public static string ListToString<T>(IEnumerable<T> list)
    {
        var sb = new StringBuilder("{ ");
        foreach (T v in list) sb.Append(v).Append(", ");
        sb.Append('}');
        string s = sb.ToString();
        return s.EndsWith(", }", System.StringComparison.Ordinal) ? s[..^3] + " }" : s;
    }

    /// <summary>
    /// <paramref name="count"/> distinct integers from min..max inclusive, in draw order, each draw
    /// uniform over the values left. Asking for more values than the range holds gives them all.
    /// </summary>
    public static List<int> ListRandom(int min, int max, int count)
    {
        var pool = new List<int>();
        for (int v = min; v <= max; v++) pool.Add(v);
        var result = new List<int>(System.Math.Min(count, pool.Count));
        while (result.Count < count && pool.Count > 0)
        {
            int i = Random.Range(0, pool.Count);
            result.Add(pool[i]);
            pool.RemoveAt(i);
        }
        return result;
    }

    /// <summary>Destroys every child object of <paramref name="parent"/> (at the end of the frame).</summary>
    public static void RemoveAllChildren(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) Object.Destroy(parent.GetChild(i).gameObject);
    }

    public static bool IsInternetReachable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Compares two "major.minor.patch" versions part by part as integers: −1, 0 or 1. An invalid text
    /// logs a warning and gives 2, so that a damaged stored version never counts as older.
    /// </summary>
    public static int CompareVersion(string version1, string version2)
    {
        if (!TryParseVersion(version1, out int[] v1))
        {
            Debug.LogWarning("version1(" + version1 + ") not valid");
            return 2;
        }
        if (!TryParseVersion(version2, out int[] v2))
        {
            Debug.LogWarning("version2(" + version2 + ") not valid");
            return 2;
        }
        for (int i = 0; i < 3; i++)
        {
            if (v1[i] < v2[i]) return -1;
            if (v1[i] > v2[i]) return 1;
        }
        return 0;
    }

    private static bool TryParseVersion(string? text, out int[] parts)
    {
        parts = new int[3];
        if (string.IsNullOrEmpty(text)) return false;
        string[] pieces = text.Split('.');
        if (pieces.Length != 3) return false;
        for (int i = 0; i < 3; i++)
        {
            // A part that is not a number makes the whole text invalid rather than throwing.
            if (pieces[i].Length == 0 || !int.TryParse(pieces[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out parts[i])) return false;
        }
        return true;
    }
}
