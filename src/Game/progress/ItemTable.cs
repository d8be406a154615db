using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The item catalogue, resource "ItemTable".</summary>
[Serializable]
public sealed class ItemTable
{
    public List<ItemEntity> Sheet1 = new();
}
