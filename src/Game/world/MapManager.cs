using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>An island with a fixed layout (the older islands).</summary>
public class MapManager : MonoBehaviour
{
    public TreeManagerV2? treeManager;
    public List<EnemyController> buffTreeList = new();
    public Transform? playerStartPos;
    public Transform? boatPos;

    public virtual void InitMap()
    {
        if (playerStartPos != null && boatPos != null) LevelManager.Instance.InitGameObjectPos(playerStartPos, boatPos);
    }
}
