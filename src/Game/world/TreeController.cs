using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A choppable tree: health, hits, death and yield.</summary>
public class TreeController : MonoBehaviour
{
    public int m_id;
    public int m_classId;
    public int m_dataId;
    public bool isDead;

    public bool IsGoldenTree => m_classId == 1;

    public bool IsDead() => isDead;
}
