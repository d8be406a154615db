using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A level buff statue on a tile: the map builder tells it its index and whether it was already used on this island.</summary>
public class LevelBuffStatue : MonoBehaviour
{
    public int m_id = -1;
    public bool isUsed;

    public virtual void Init(int id, bool used)
    {
        m_id = id;
        isUsed = used;
    }
}
