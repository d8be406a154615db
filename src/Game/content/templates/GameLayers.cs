using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The object layers the game names: walkable ground is layer 8, "Ground".</summary>
public static class GameLayers
{
    public const int Ground = 8;

    /// <summary>Names layer 8 "Ground" if it is not yet (the name table starts over with each world).</summary>
    public static void EnsureNamed()
    {
        if (LayerMask.NameToLayer("Ground") != Ground) LayerMask.SetLayerName(Ground, "Ground");
    }
}
