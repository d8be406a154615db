using System;
using System.Collections.Generic;

namespace Larkhollow.Desktop;

/// <summary>
/// Work that must run when the game closes, after the scripts got their quit message: flushing the
/// preference store, closing service logs. The game and the store register here at start-up.
/// </summary>
public static class HostHooks
{
    public static readonly List<Action> OnShutdown = new();

    /// <summary>Runs every shutdown hook once, in registration order; one failing does not stop the rest.</summary>
    public static void RunShutdown()
    {
        Action[] hooks = OnShutdown.ToArray();
        OnShutdown.Clear();
        foreach (Action hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Larkhollow.Engine.Debug.LogException(e, "Shutdown hook");
            }
        }
    }
}
