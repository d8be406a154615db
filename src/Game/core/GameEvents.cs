using System;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The three currency-changed events. Each carries the change (not the new balance); the balance
/// is already stored when handlers run.
/// </summary>
public static class GameEvents
{
    public static event Action<BigFloat>? WoodValueChanged;
    public static event Action<BigFloat>? CoinValueChanged;
    public static event Action<int>? GemValueChanged;

    public static void SendWoodValueChangedEvent(BigFloat diff) => WoodValueChanged?.Invoke(diff);
    public static void SendCoinValueChangedEvent(BigFloat diff) => CoinValueChanged?.Invoke(diff);
    public static void SendGemValueChangedEvent(int diff) => GemValueChanged?.Invoke(diff);

    /// <summary>Drops every handler (a fresh run in tests).</summary>
    public static void ClearAll()
    {
        WoodValueChanged = null;
        CoinValueChanged = null;
        GemValueChanged = null;
    }
}
