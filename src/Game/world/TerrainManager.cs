using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Lays out rows of decorative scenery on its first frame: for each row, enough copies of the
/// row's element, evenly spaced along the container's z axis, to fill the visible range. Nothing
/// moves afterwards. The islands use it for the far isles and peaks on the horizon of the sail.
/// </summary>
public sealed class TerrainManager : MonoBehaviour
{
    public PlayerController? player;

    /// <summary>Kept for the scene's grouping; not read.</summary>
    public GameObject? staticGroup;

    public List<TerrainObject> terrainObjList = new();

    /// <summary>The stretch along each row that its copies fill, from x to y.</summary>
    public Vector2 visibleRange = new(-10f, 20f);

    /// <summary>Per row: the index of the first copy, the number of copies, and the copies in order.</summary>
    public readonly List<int> rowFirst = new();
    public readonly List<int> rowCount = new();
    public readonly List<Queue<GameObject>> rowCopies = new();

    protected override void Start()
    {
        if (player == null)
        {
            GameObject? tagged = GameObject.FindWithTag("Player");
            player = tagged != null ? tagged.GetComponent<PlayerController>() : null;
        }
        foreach (TerrainObject row in terrainObjList) BuildRow(row);
    }

    private void BuildRow(TerrainObject row)
    {
        var copies = new Queue<GameObject>();
        int n = 0;
        if (row.container != null)
        {
            Vector3 p = row.container.localPosition;
            row.container.localPosition = new Vector3(p.x, p.y, visibleRange.x);
            n = row.distance > 0f ? Mathf.CeilToInt((visibleRange.y - visibleRange.x) / row.distance) : 0;
            if (row.prefab is Prefab template)
            {
                for (int i = 0; i < n; i++)
                {
                    GameObject copy = Instantiate(template, row.container);
                    copy.transform.localPosition = new Vector3(0f, 0f, row.distance * i);
                    copy.SetActive(true);
                    copies.Enqueue(copy);
                }
            }
        }
        rowFirst.Add(0);
        rowCount.Add(n);
        rowCopies.Add(copies);
    }
}
