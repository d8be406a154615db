using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// A bridge site between two areas of an island. The map builder hands it its saved progress and its
/// wood at set-up; the parts already paid for are shown and the rest leave a gap closed by air walls.
/// Wood delivery itself arrives with the construction work.
/// </summary>
public class BuildController : MonoBehaviour
{
    /// <summary>Index in the island's bridge list; also the tree area behind the bridge.</summary>
    public int m_id = -1;

    /// <summary>Maze direction from which the site's tile is entered.</summary>
    public int enterDir = -1;

    public List<BuildLevelData> buildLevelDataList = new();

    /// <summary>Index of the last part shown; −1 when none is.</summary>
    public int currSubLevel = -1;

    protected bool isCompleted;
    protected BigFloat totalRequiredWood;
    protected BigFloat currUpgradeWood;

    public bool IsCompleted => isCompleted;

    /// <summary>Takes the saved progress and the wood the bridge costs, and shows the parts already paid for.</summary>
    public virtual void InitForBuilding(SavedBuildData buildData, BigFloat totalWood)
    {
        m_id = buildData.id;
        currSubLevel = -1;
        isCompleted = buildData.isCompleted;
        totalRequiredWood = totalWood;
        currUpgradeWood = BigFloat.Parse(buildData.currWood);
        int parts = buildLevelDataList.Count;
        if (parts == 0) return;
        BigFloat share = totalWood / parts;
        BigFloat running = 0;
        for (int k = 0; k < parts; k++)
        {
            running = running + share;
            bool shown = isCompleted || currUpgradeWood >= running;
            BuildLevelData part = buildLevelDataList[k];
            if (part.partModel != null) part.partModel.SetActive(shown);
            if (part.airWallModel != null) part.airWallModel.SetActive(!shown);
            if (shown) currSubLevel = k;
        }
    }

    /// <summary>Takes wood for the bridge; returns whether this delivery completed it.</summary>
    public virtual bool ReceiveWood(BigFloat wood, bool isDebug) => false;
}
