using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The owned-item record saved under ITEM_DATA: one entry per collectable kind.</summary>
[Serializable]
public sealed class SavedItemData
{
    public List<SavedItem> itemList = new();
}
