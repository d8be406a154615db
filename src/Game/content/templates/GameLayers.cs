using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The object layers the game names (walkable ground is layer 8, "Ground") and the drawing queues of
/// its see-through materials.
/// </summary>
public static class GameLayers
{
    public const int Ground = 8;

    /// <summary>The sea's wave glints: the first see-through thing drawn, under everything else.</summary>
    public const int SeaSurfaceQueue = Material.TransparentQueue - 200;

    /// <summary>
    /// The dark blobs under trees, characters and pickups: black, so drawn together in any order they
    /// look the same, and in one draw; after the sea and before the glows, rings and auras.
    /// </summary>
    public const int GroundShadowQueue = Material.TransparentQueue - 100;

    /// <summary>Names layer 8 "Ground" if it is not yet (the name table starts over with each world).</summary>
    public static void EnsureNamed()
    {
        if (LayerMask.NameToLayer("Ground") != Ground) LayerMask.SetLayerName(Ground, "Ground");
    }
}
