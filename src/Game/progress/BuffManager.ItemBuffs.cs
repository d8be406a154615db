using System.Collections.Generic;
using System.Globalization;
using System.Text.RegularExpressions;
using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class BuffManager
{
    /// <summary>The percentage in a buff's words ("+30%"), which an item buff of another strength replaces with its own.</summary>
    private static readonly Regex PercentInWords = new(@"\+\d+(\.\d+)?%", RegexOptions.CultureInvariant);

    /// <summary>Each buff kind's first buff in the table: the name and words a timed buff of that kind borrows.</summary>
    private readonly Dictionary<BuffType, BuffData> firstBuffOfType = new();

    /// <summary>
    /// Words and icon for a buff orb's card: the name of the table's first buff of its kind as the title,
    /// what it lifts with the orb's own percentage and the video's time as the large line ("Attack damage
    /// +50% for &lt;VALUE2&gt; s"), the plain time under it, and the kind's icon from the icon sheet. The
    /// popup fills in the two times. A kind the table does not know keeps the words it has.
    /// </summary>
    public void DescribeItemBuff(BuffItemData data)
    {
        ItemDescData desc = data.descData;
        if (!firstBuffOfType.TryGetValue(data.type, out BuffData? buff))
        {
            Debug.LogWarning("[BuffManager] DescribeItemBuff: the buff table has no " + data.type + " buff to name the orb after");
            return;
        }
        string percent = "+" + data.addPercent.ToString("0.#", CultureInfo.InvariantCulture) + "%";
        string lifts = PercentInWords.IsMatch(buff.desc) ? PercentInWords.Replace(buff.desc, percent, 1) : buff.desc + " " + percent;
        desc.title = buff.name;
        desc.desc2 = lifts + " for <VALUE2> s";
        desc.desc1 = "Skip the video: <VALUE1> s";
        desc.icon = buff.icon;
    }
}
