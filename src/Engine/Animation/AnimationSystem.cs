using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Runs every active <see cref="Animation"/> and <see cref="Animator"/> after Update, on game time.</summary>
internal static class AnimationSystem
{
    private static readonly ActiveSet<Behaviour> players = new();
    private static readonly List<Behaviour> scratch = new();
    private static readonly Runner runner = new();

    static AnimationSystem() => EngineLoop.RegisterSystem(runner);

    private sealed class Runner : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
            if (phase != EnginePhase.AfterUpdate || players.Count == 0) return;
            float dt = Time.deltaTime;
            // Callbacks may start or stop animations; walk a copy.
            scratch.Clear();
            for (int i = 0; i < players.Count; i++) scratch.Add(players[i]);
            for (int i = 0; i < scratch.Count; i++)
            {
                Behaviour b = scratch[i];
                if (b.destroyed || !b.isActiveAndEnabled) continue;
                if (b is Animation a) a.Tick(dt);
                else if (b is Animator m) m.Tick(dt);
            }
            scratch.Clear();
        }

        public void Reset() => players.Clear();
    }

    /// <summary>Adds or removes a player as its enabled / active state says.</summary>
    public static void Refresh(Behaviour b)
    {
        if (!b.destroyed && b.enabled && b.gameObject.activeInHierarchy) players.Add(b);
        else players.Remove(b);
    }
}
