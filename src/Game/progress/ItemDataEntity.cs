using System;

namespace Larkhollow;

/// <summary>
/// One row of the pack value table ("ItemDataTable"): a fixed-size pack that a spawn id from
/// 10000 up to 29999 asks for, with its plain and its video value.
/// </summary>
[Serializable]
public sealed class ItemDataEntity
{
    public int id;
    public string name = string.Empty;

    /// <summary>The <see cref="ItemType"/> value of the pack.</summary>
    public int type;

    public string bigValue1 = "0";
    public string bigValue2 = "0";
}
