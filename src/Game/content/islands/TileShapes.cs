using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The tile kinds every island theme is made of: two straight and two corner tiles, the three first
/// tiles (a camp where the player lands), the two boat tiles with their dock, the end portal tile and
/// the three connect tiles whose far side is a bridge site.
/// </summary>
public static class TileShapes
{
    private static readonly Lazy<List<TileShape>> all = new(Build);

    /// <summary>Every tile kind, in the order the sets list them.</summary>
    public static IReadOnlyList<TileShape> All => all.Value;

    public static TileShape Get(string key)
    {
        foreach (TileShape s in All)
        {
            if (s.key == key) return s;
        }
        throw new KeyNotFoundException("no tile kind " + key);
    }

    private static Vector3 P(float x, float z) => new(x, 0f, z);

    private static List<TileShape> Build()
    {
        var list = new List<TileShape>();

        // Straight tiles: a trail from the west edge to the east edge with a bend, so a run of them winds.
        TileShape s = new TileShape("straight_a", TileType.Normal).Open(TileSide.W, TileSide.E).Reach(10f, 10f, 9.5f, 10.5f)
            .Path(P(-12.5f, 0f), P(-5f, 1.6f), P(3f, -1.4f), P(12.5f, 0f))
            .Clear(P(3.5f, 6f), 2.6f);
        s.petCagePos = P(3.5f, 6f);
        s.relicPos = P(-5f, -6f);
        list.Add(s);

        s = new TileShape("straight_b", TileType.Normal).Open(TileSide.W, TileSide.E).Reach(9.5f, 9.5f, 10.5f, 9f)
            .Path(P(-12.5f, 0f), P(-3f, -2f), P(4f, -1f), P(12.5f, 0f))
            .Clear(P(-4f, 6.5f), 2.4f);
        s.relicPos = P(-4f, 6.5f);
        s.petCagePos = P(5f, 5.5f);
        list.Add(s);

        // Corner tiles: west to north, the trail rounding the inner corner.
        s = new TileShape("corner_a", TileType.Normal).Open(TileSide.W, TileSide.N).Reach(10f, 9.5f, 10f, 10f)
            .Path(P(-12.5f, 0f), P(-5f, 0.3f), P(-1.5f, 1.8f), P(0f, 5f), P(0f, 12.5f))
            .Clear(P(4.5f, -4.5f), 2.8f);
        s.petCagePos = P(4.5f, -4.5f);
        s.relicPos = P(-6f, 6.5f);
        list.Add(s);

        s = new TileShape("corner_b", TileType.Normal).Open(TileSide.W, TileSide.N).Reach(10.5f, 10f, 9.5f, 10f)
            .Path(P(-12.5f, 0f), P(-6f, -1.2f), P(-0.5f, 0.5f), P(1.2f, 6f), P(0f, 12.5f))
            .Clear(P(-3.5f, -6f), 2.4f);
        s.relicPos = P(-3.5f, -6f);
        s.petCagePos = P(5.5f, -3.5f);
        list.Add(s);

        // First tiles: a camp by the landing, the boat tile beyond the west edge.
        list.Add(Begin("begin_we", TileSide.E, P(6f, 0.5f)));
        list.Add(Begin("begin_wn", TileSide.N, P(1.5f, 6f)));
        list.Add(Begin("begin_ws", TileSide.S, P(1.5f, -6f)));

        // Boat tiles: a beach with a dock out into the sea, open toward the first tile only.
        list.Add(Boat("boat_e", TileSide.E, TileSide.W));
        list.Add(Boat("boat_w", TileSide.W, TileSide.E));

        // The island's last tile: a stone plaza with the end portal and a level statue.
        s = new TileShape("end_portal", TileType.End).Open(TileSide.W).Reach(10f, 10f, 10f, 10f)
            .Path(P(-12.5f, 0f), P(-4f, 0.8f), P(1f, 0f))
            .Clear(P(2f, 0f), 5.5f);
        s.portalPos = P(4.5f, 0f);
        s.portalYaw = 90f;
        s.statuePos = P(0.5f, 4f);
        s.relicPos = P(-5f, -6f);
        list.Add(s);

        // Connect tiles: the far side is water with a bridge site to the next area.
        list.Add(Connect("connect_we", TileSide.E, P(-12.5f, 0f), P(-4f, -1.2f), P(3f, 0.6f), P(8.5f, 0f)));
        list.Add(Connect("connect_wn", TileSide.N, P(-12.5f, 0f), P(-5f, 0.5f), P(-1f, 2.5f), P(0f, 8.5f)));
        list.Add(Connect("connect_ws", TileSide.S, P(-12.5f, 0f), P(-5f, -0.5f), P(-1f, -2.5f), P(0f, -8.5f)));
        return list;
    }

    private static TileShape Begin(string key, TileSide exit, Vector3 exitBend)
    {
        Vector3 edge = TileShape.Dir(exit) * TileShape.Half;
        TileShape s = new TileShape(key, TileType.Begin).Open(TileSide.W, exit).Reach(10f, 10f, 10f, 10f)
            .Path(P(-12.5f, 0f), P(-3.5f, 0f), exitBend, edge)
            .Clear(P(-2.5f, 0f), 5f)
            .Clear(P(-3.5f, 0f) + TileGround.CampTentOffset, 2.6f);
        s.startPos = P(-3.5f, 0f);
        s.startYaw = exit switch { TileSide.N => 0f, TileSide.S => 180f, _ => 90f };
        s.wildManPos.Add(P(-6f, 5.5f));
        s.wildManPos.Add(P(-6f, -5.5f));
        s.wildManPos.Add(exit == TileSide.E ? P(5f, -6f) : P(6f, exit == TileSide.N ? -5f : 5f));
        s.petCagePos = exit == TileSide.E ? P(4.5f, 6f) : P(6.5f, exit == TileSide.N ? -5f : 5f);
        // Across the camp from the fire, on the side the trail does not leave by.
        s.talentPos = exit == TileSide.N ? P(0.5f, -3.5f) : P(0.5f, 3.5f);
        return s;
    }

    private static TileShape Boat(string key, TileSide land, TileSide sea)
    {
        float sx = TileShape.Dir(sea).x;
        TileShape s = new TileShape(key, TileType.End).Open(land).Reach(9f, 9f, 9.5f, 9.5f)
            .Path(P(-sx * 12.5f, 0f), P(sx * 2f, 1f), P(sx * 9f, 0f))
            .Clear(P(sx * 6f, 0f), 4.5f)
            .Clear(P(sx * 1f, 6f), 3f);
        if (land == TileSide.E) s.Reach(9f, 10f, 9.5f, 9.5f);
        else s.Reach(10f, 9f, 9.5f, 9.5f);
        s.boatPos = P(sx * 18.5f, 0f);
        s.dockSide = sea;
        s.portalPos = P(sx * 1f, 6f);
        s.portalYaw = 180f;
        return s;
    }

    private static TileShape Connect(string key, TileSide bridge, params Vector3[] path)
    {
        TileShape s = new TileShape(key, TileType.Connect).Open(TileSide.W).Reach(10f, 10f, 10f, 10f).Path(path);
        s.reach[(int)bridge] = 8.5f;
        s.bridgeSide = bridge;
        Vector3 landing = TileShape.Dir(bridge) * 7.5f;
        s.Clear(landing, 3.2f);
        s.Clear(TileGround.LogPileSpot(bridge), 1.8f);
        // The box and the pots stand on the side away from the bridge, where the trail does not run.
        Vector3 side = bridge == TileSide.E ? P(0f, 1f) : P(1f, 0f);
        Vector3 back = bridge == TileSide.E ? P(-1f, 0f) : TileShape.Dir(bridge) * -1f;
        // The burst spreads 20 m square: centred on the tile it stays on land, off it half the coins would fall in the sea.
        s.coinCenterPos = Vector3.zero;
        s.coinBoxPos = side * 5.5f + back * -2.5f;
        s.coinPotCenter = side * -5.5f + back * 3f;
        s.Clear(s.coinBoxPos.Value, 2.2f);
        s.Clear(s.coinPotCenter.Value, 2.2f);
        s.relicPos = side * -5f + back * -3.5f;
        return s;
    }
}
