using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The boat's parts in build order, and the rules the boat part table keeps about them.</summary>
public static partial class BoatTemplate
{
    private readonly record struct Piece(string mesh, System.Action<MeshBuilder> build, Vector3 pos, bool glow = false, bool cloth = false);

    private readonly record struct Part(string name, int island, string wood, Vector3 spot, Piece[] pieces);

    private static readonly Vector3 SpotA = new(-1.5f, BoatMeshes.DeckY, 0.5f);
    private static readonly Vector3 SpotB = new(0.3f, BoatMeshes.DeckY, -0.55f);
    private static readonly Vector3 MastFoot = new(1f, BoatMeshes.DeckY, 0f);

    /// <summary>
    /// Every part in build order, with the island it is built on, its built-in cost and where the build
    /// spot waits for it. The boat part table says the island and cost the game plays with.
    /// </summary>
    private static Part[] Parts => new[]
    {
        // The first island (what each part costs is tuned in the boat part table, by the balance report).
        new Part("Hull", 0, "50", new Vector3(-4f, 0f, 0f), new[] { new Piece("Bottom", BoatMeshes.Bottom, Vector3.zero) }),
        new Part("Sides", 0, "70", SpotA, new[] { new Piece("Sides", BoatMeshes.Sides, Vector3.zero) }),
        new Part("Bench", 0, "105", SpotB, new[] { new Piece("Bench", BoatMeshes.Bench, new Vector3(-0.6f, 0f, 0f)) }),
        // The second island.
        new Part("Bow", 1, "50", new Vector3(2.2f, BoatMeshes.DeckY, 0.5f), new[] { new Piece("Bow", BoatMeshes.Bow, new Vector3(4.6f, 0.6f, 0f)) }),
        new Part("Stern", 1, "50", new Vector3(-1.4f, BoatMeshes.DeckY, -0.5f), new[] { new Piece("Stern", BoatMeshes.Stern, new Vector3(BoatMeshes.SternX, BoatMeshes.DeckY, 0f)) }),
        new Part("Foredeck", 1, "55", new Vector3(2.3f, BoatMeshes.DeckY, -0.45f), new[] { new Piece("Foredeck", BoatMeshes.Foredeck, new Vector3(3.3f, 0f, 0f)) }),
        new Part("Mast", 1, "55", new Vector3(0.1f, BoatMeshes.DeckY, 0.55f), new[] { new Piece("Mast", BoatMeshes.Mast, MastFoot) }),
        // The third island, the lagoon: no bridges, all its wood goes to the boat.
        new Part("Sail", 2, "510", SpotA, new[] { new Piece("Sail", BoatMeshes.Sail, MastFoot, cloth: true) }),
        new Part("Rails", 2, "525", SpotB, new[] { new Piece("Rails", BoatMeshes.Rails, Vector3.zero) }),
        new Part("Cabin", 2, "545", new Vector3(1.7f, BoatMeshes.DeckY, 0.6f), new[] { new Piece("Cabin", BoatMeshes.Cabin, new Vector3(2.55f, BoatMeshes.DeckY, 0f)) }),
        // The fourth island.
        new Part("Pennant", 3, "125", SpotB, new[] { new Piece("Flag", BoatMeshes.Flag, MastFoot + new Vector3(0f, 6.2f, 0f)) }),
        new Part("Lantern", 3, "140", SpotA, new[]
        {
            new Piece("LanternPost", BoatMeshes.LanternPost, new Vector3(-2.05f, 0.38f, 0.95f)),
            new Piece("LanternGlow", BoatMeshes.LanternGlow, new Vector3(-1.69f, 1.54f, 0.95f), true),
        }),
        new Part("ForeSail", 3, "150", SpotB, new[] { new Piece("Jib", BoatMeshes.Jib, MastFoot, cloth: true) }),
        // The fifth island.
        new Part("Figurehead", 4, "280", new Vector3(2.3f, BoatMeshes.DeckY, 0.45f), new[] { new Piece("Figurehead", BoatMeshes.Figurehead, new Vector3(5.05f, 1.0f, 0f)) }),
        new Part("Barrels", 4, "300", SpotA, new[] { new Piece("Barrels", BoatMeshes.Barrels, new Vector3(0.05f, BoatMeshes.DeckY, -0.8f)) }),
        // The sixth island, the ridge: no bridges either.
        new Part("Cannons", 5, "1200", SpotB, new[] { new Piece("Cannons", BoatMeshes.Cannons, new Vector3(1.8f, BoatMeshes.DeckY, 0f)) }),
        new Part("CrowsNest", 5, "1230", SpotA, new[] { new Piece("CrowsNest", BoatMeshes.CrowsNest, MastFoot + new Vector3(0f, 5.55f, 0f)) }),
        new Part("Banner", 5, "1270", SpotB, new[] { new Piece("Banner", BoatMeshes.Banner, new Vector3(-2.2f, BoatMeshes.DeckY + 0.18f, 0f)) }),
    };

    /// <summary>How many parts the boat has.</summary>
    public static int PartCount => Parts.Length;

    /// <summary>Parts built on each designed island, from the boat part table; later islands build none (the boat is already whole).</summary>
    public static int[] PartsPerLevel()
    {
        var counts = new int[GameTables.IslandTable.Load().Count];
        // The table's checks keep every part's island within the designed ones.
        foreach (BoatPartEntity row in GameTables.BoatPartTable.Load())
        {
            if (row.level < counts.Length) counts[row.level]++;
        }
        return counts;
    }

    /// <summary>The boat part table as the game ships it: every part on its island at its built-in cost.</summary>
    public static IEnumerable<BoatPartEntity> BuiltInRows()
    {
        foreach (Part p in Parts) yield return new BoatPartEntity { level = p.island, part = p.name, cost = p.wood };
    }

    /// <summary>
    /// The boat part table's own rules: a row per part of the boat, in build order and by the part's
    /// name, and every part on a designed island (that every designed island builds one is the table's
    /// coverage rule).
    /// </summary>
    public static void CheckPartRows(List<BoatPartEntity> rows, TableComplaints report)
    {
        Part[] parts = Parts;
        if (rows.Count > parts.Length)
        {
            report.Row(parts.Length, $"the boat has {parts.Length} parts; rows {parts.Length} to {rows.Count - 1} are left out");
            rows.RemoveRange(parts.Length, rows.Count - parts.Length);
        }
        int islands = GameTables.IslandTable.Load().Count;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].part != parts[i].name)
            {
                report.Cell(i, "part", $"\"{rows[i].part}\" is not the boat's part {i} (\"{parts[i].name}\"); \"{parts[i].name}\" is used");
                rows[i].part = parts[i].name;
            }
            if (rows[i].level >= islands)
            {
                report.Cell(i, "level", $"{rows[i].level} is past the last designed island ({islands - 1}); {islands - 1} is used");
                rows[i].level = islands - 1;
            }
        }
    }
}
