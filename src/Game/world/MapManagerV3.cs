using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Builds a generated island from its maze, saves and restores its layout, and refreshes the trees as the player moves.</summary>
public class MapManagerV3 : MonoBehaviour
{
    public TreeManagerV3? treeManager;
    public List<BuildController> bridgeList = new();
    public TreeController? goldTree;
    public Transform? petCagePos;
    public List<EnemyController> buffTreeList = new();
    public List<EnemyController> coinBoxList = new();
    public Transform? playerStartPos;
    public Transform? boatPos;

    public virtual void InitMap()
    {
        if (playerStartPos != null && boatPos != null) LevelManager.Instance.InitGameObjectPos(playerStartPos, boatPos);
    }
}
