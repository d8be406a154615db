using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The tile templates of one island theme: straight and corner tiles, the three first tiles, the two
/// boat tiles, the end portal tile and the connect tiles that carry the bridges. Islands of the same
/// theme share one set; template names are unique across it because saved tiles name them.
/// </summary>
[Serializable]
public sealed class MapPrefabData
{
    public MapType mapType;
    public List<Prefab> tileListWE = new();
    public List<Prefab> tileListWN = new();
    public Prefab? beginTileWN;
    public Prefab? beginTileWS;
    public Prefab? beginTileWE;
    public Prefab? endTileW;
    public Prefab? endTileE;
    public Prefab? endPortalTile;
    public List<Prefab> connectTileListWE = new();
    public List<Prefab> connectTileListWN = new();
    public List<Prefab> connectTileListWS = new();
}
