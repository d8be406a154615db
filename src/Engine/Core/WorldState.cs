namespace Larkhollow.Engine;

/// <summary>
/// Game state of type <typeparamref name="T"/> kept once per world: the holder of a few fields that would
/// otherwise be static (event handlers, the service in use, a run-long record). Each world makes a fresh
/// <typeparamref name="T"/> the first time it is asked for one, and again after the world is reset, so a
/// reset starts it over without a reset of its own.
/// </summary>
public static class WorldState<T> where T : class, new()
{
    private static readonly int slot = EngineWorld.ReserveSlot();

    /// <summary>The current world's <typeparamref name="T"/>.</summary>
    public static T Current
    {
        get
        {
            EngineWorld world = EngineWorld.Current;
            if (world.GetSlot(slot) is T held) return held;
            var made = new T();
            world.SetSlot(slot, made);
            return made;
        }
    }
}
