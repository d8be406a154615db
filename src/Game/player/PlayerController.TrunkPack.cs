using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    public bool isBuilding;

    /// <summary>A site the player entered with wood asks for it: from now on wood goes to site <paramref name="id"/> (−1 the boat).</summary>
    public virtual void BeginBuild(int id) { }

    /// <summary>Stops sending wood: the player left the site, the site finished a step, or the wood ran out.</summary>
    public virtual void EndBuild() { }

    /// <summary>The progress bar over the character; shown while <paramref name="value"/> is below 1.</summary>
    public virtual void UpdateInteractSlilder(float value) { }
}
