using System;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The three currency-changed events. Each carries the change (not the new balance); the balance
/// is already stored when handlers run. The handlers belong to the world.
/// </summary>
public static class GameEvents
{
    private sealed class Handlers
    {
        public Action<BigFloat>? wood;
        public Action<BigFloat>? coin;
        public Action<int>? gem;
    }

    private static Handlers H => WorldState<Handlers>.Current;

    public static event Action<BigFloat>? WoodValueChanged
    {
        add => H.wood += value;
        remove => H.wood -= value;
    }

    public static event Action<BigFloat>? CoinValueChanged
    {
        add => H.coin += value;
        remove => H.coin -= value;
    }

    public static event Action<int>? GemValueChanged
    {
        add => H.gem += value;
        remove => H.gem -= value;
    }

    public static void SendWoodValueChangedEvent(BigFloat diff) => H.wood?.Invoke(diff);
    public static void SendCoinValueChangedEvent(BigFloat diff) => H.coin?.Invoke(diff);
    public static void SendGemValueChangedEvent(int diff) => H.gem?.Invoke(diff);
}
