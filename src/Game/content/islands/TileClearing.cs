using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A spot kept free of trees on a tile (a camp, a plaza, a bridge landing), in the tile's own frame.</summary>
public readonly record struct TileClearing(Vector3 center, float radius);
