using Larkhollow.Numbers;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A bridge site that takes delivered wood and opens the next tile when complete.</summary>
public class BuildController : MonoBehaviour
{
    /// <summary>Takes wood for the bridge; returns whether any was accepted.</summary>
    public virtual bool ReceiveWood(BigFloat wood, bool isDebug) => false;
}
