using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The pack value table, resource "ItemDataTable".</summary>
[Serializable]
public sealed class ItemDataTable
{
    public List<ItemDataEntity> Sheet1 = new();
}
