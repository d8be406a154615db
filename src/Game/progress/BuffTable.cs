using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The level buffs a statue can offer (resource "BuffTable"), in table order.</summary>
[Serializable]
public sealed class BuffTable
{
    public List<BuffEntity> Sheet1 = new();
}
