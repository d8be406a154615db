using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow.Utils;

public static partial class MyUtils
{
    /// <summary>Number of values in a camera shake text.</summary>
    public const int ShakeParamCount = 10;

    /// <summary>
    /// Reads a camera shake text: ten numbers with a point as decimal mark, separated by single
    /// spaces, where " # " between groups counts as one space. In order: position weights x y z,
    /// rotation weights x y z, magnitude, roughness, fade-in and fade-out seconds. Null (and an
    /// error in the log) when the text does not hold exactly ten numbers.
    /// </summary>
    public static List<float>? ParseShakeParams(string? shakeParams)
    {
        string[] sp = (shakeParams ?? string.Empty).Replace(" # ", " ").Split(' ');
        if (sp.Length != ShakeParamCount)
        {
            Debug.LogError("ShakeParams: sp.Length != 10");
            return null;
        }
        var list = new List<float>(ShakeParamCount);
        foreach (string part in sp)
        {
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            {
                Debug.LogError("ShakeParams: not a number: \"" + part + "\"");
                return null;
            }
            list.Add(v);
        }
        return list;
    }

    /// <summary>
    /// One camera shake from ten parsed values (see <see cref="ParseShakeParams"/>). No list (a
    /// text that did not parse) makes no shake; nor does a scene without a camera shaker.
    /// </summary>
    public static void CameraShakeOnce(List<float>? list)
    {
        if (list == null) return;
        if (list.Count != ShakeParamCount)
        {
            Debug.LogError("list.Count != 10");
            return;
        }
        CameraShaker? shaker = CameraShaker.Instance;
        // The player may turn screen shake off in the settings.
        if (shaker == null || !GameSettings.ScreenShake) return;
        shaker.ShakeOnce(list[6], list[7], list[8], list[9],
            new Vector3(list[0], list[1], list[2]),
            new Vector3(list[3], list[4], list[5]));
    }

    /// <summary>One camera shake from a shake text; parses it on every call, so keep hot callers on the list form.</summary>
    public static void CameraShakeOnce(string shakeParams) => CameraShakeOnce(ParseShakeParams(shakeParams));
}
