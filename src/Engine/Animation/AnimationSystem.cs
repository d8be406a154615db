using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Runs every active <see cref="Animation"/> and <see cref="Animator"/> after Update, on game time.</summary>
internal static class AnimationSystem
{
    /// <summary>One world's playing animations.</summary>
    internal sealed class State
    {
        public readonly ActiveSet<Behaviour> players = new();
        public readonly List<Behaviour> scratch = new();
    }

    /// <summary>The loop's hook: ticks the players after Update.</summary>
    internal static readonly IEngineSystem LoopSystem = new Runner();

    private sealed class Runner : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
            State s = EngineWorld.Current.animation;
            ActiveSet<Behaviour> players = s.players;
            if (phase != EnginePhase.AfterUpdate || players.Count == 0) return;
            float dt = Time.deltaTime;
            // Callbacks may start or stop animations; walk a copy.
            List<Behaviour> scratch = s.scratch;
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
    }

    /// <summary>Adds or removes a player as its enabled / active state and, for an animation, its playing clips say.</summary>
    public static void Refresh(Behaviour b)
    {
        ActiveSet<Behaviour> players = EngineWorld.Current.animation.players;
        if (!b.destroyed && b.enabled && b.gameObject.activeInHierarchy && (b is not Animation a || a.NeedsTick)) players.Add(b);
        else players.Remove(b);
    }
}
