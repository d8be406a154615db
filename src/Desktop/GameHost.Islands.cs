using System;
using Larkhollow.Engine;

namespace Larkhollow.Desktop;

// The headless island loop: island after island in one run, to see that nothing of an island left behind is kept.
public static partial class GameHost
{
    /// <summary>Frames each island is played before sailing on (two seconds).</summary>
    private const int IslandLoopFrames = 120;

    /// <summary>
    /// Plays <paramref name="islands"/> islands one after another (each for a moment, then on to the next as the
    /// world map's voyage does) and prints the managed memory held after island 5 and after the last, and their ratio.
    /// </summary>
    private static int RunIslandLoop(int islands)
    {
        long after5 = 0, last = 0;
        LevelManager? previous = null;
        for (int island = 1; island <= islands; island++)
        {
            int waited = 0;
            // The loading screen shows for a second or so; far longer means the island never came up.
            while (MonoSingleton<LevelManager>.Existing is not { IsInitReady: true } level || ReferenceEquals(level, previous))
            {
                EngineLoop.Tick(HeadlessStep);
                if (++waited > 60 * 60)
                {
                    Debug.LogError($"Island loop: island {island} did not come up");
                    Shutdown();
                    return 1;
                }
            }
            for (int i = 0; i < IslandLoopFrames; i++) EngineLoop.Tick(HeadlessStep);
            previous = MonoSingleton<LevelManager>.Existing;
            if (island == 5 || island == islands)
            {
                long held = Held();
                if (island == 5) after5 = held;
                else last = held;
                Console.WriteLine(FormattableString.Invariant($"island {island}: {held / 1048576.0:F1} MB held, {Environment.WorkingSet / 1048576.0:F0} MB working set"));
            }
            if (island < islands) previous!.LoadNextLevel();
        }
        previous = null;
        Console.WriteLine(FormattableString.Invariant($"islands={islands} held-after-5={after5 / 1048576.0:F1}MB held-after-{islands}={last / 1048576.0:F1}MB ratio={(double)last / Math.Max(1, after5):F3}"));
        Shutdown();
        return 0;
    }

    private static long Held()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
