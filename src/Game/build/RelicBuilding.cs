using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A decoration on the boat that shows its own colours once its relic is owned, and the shared locked look until then.</summary>
[Serializable]
public sealed class RelicBuilding
{
    public GameObject? model;
    public ItemType requiredItemType;

    /// <summary>The model's own material, taken at creation.</summary>
    public Material? mat;

    /// <summary>The model's renderer, taken at creation.</summary>
    public Renderer? renderer;
}
