using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The words and picture of an item popup: title, the plain and the video reward lines, the two button labels, the icon.</summary>
[Serializable]
public sealed class ItemDescData
{
    public string title = "NAME";
    public string desc1 = "DESC";
    public string desc2 = "REWARD DESC";
    public string btnText1 = "EFFECT BOOST";
    public string btnText2 = "No, thanks";
    public Sprite? icon;

    /// <summary>Takes the texts of a catalogue row (the icon is the caller's business).</summary>
    public void CopyTexts(ItemEntity row)
    {
        title = row.title;
        desc1 = row.desc1;
        desc2 = row.desc2;
        btnText1 = row.btnText1;
        btnText2 = row.btnText2;
    }
}
