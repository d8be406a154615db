using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

public sealed partial class UIManager
{
    /// <summary>
    /// Gains of one currency arriving this soon after its last flying icon join the next icon, so a
    /// shower of small coins flies in as a few icons that each carry what the counter will show.
    /// </summary>
    public float gainGroupTime = 0.25f;

    /// <summary>A remainder too small to show (below 1) lands on the counter by itself once the gains have stopped this long.</summary>
    public float gainSettleTime = 0.6f;

    /// <summary>A currency's gains waiting for their flying icon.</summary>
    private struct PendingGain
    {
        public BigFloat value;
        public float lastFlight;
        public float lastGain;
    }

    private PendingGain coinGain = new() { lastFlight = float.NegativeInfinity };
    private PendingGain woodGain = new() { lastFlight = float.NegativeInfinity };
    private PendingGain gemGain = new() { lastFlight = float.NegativeInfinity };

    public void OnCoinValueChanged(BigFloat diff)
    {
        if (diff > 0) Gain(ref coinGain, diff, PrefabType.FlyCoin);
        else UpdateCoinWidget(diff);
    }

    public void OnWoodValueChanged(BigFloat diff)
    {
        if (diff > 0) Gain(ref woodGain, diff, PrefabType.FlyWood);
        else UpdateWoodWidget(diff);
    }

    public void OnGemValueChanged(int diff)
    {
        if (diff > 0) Gain(ref gemGain, diff, PrefabType.FlyGem);
        else UpdateGemWidget(diff);
    }

    /// <summary>Whether a gain shows on its icon as more than "+0" (the counters show whole numbers below a thousand).</summary>
    public static bool IsVisibleGain(BigFloat gain) => gain.nID > 0 || (gain.nID == 0 && gain.value >= 1f);

    private void Gain(ref PendingGain pending, BigFloat diff, PrefabType type)
    {
        pending.value += diff;
        pending.lastGain = Time.time;
        // The first gain after a quiet spell flies at once; the ones right behind it wait to join the next icon.
        if (Time.time - pending.lastFlight >= gainGroupTime) Release(ref pending, type, false);
    }

    /// <summary>Every frame: gains that waited their turn fly together; a remainder too small to show goes straight onto the counter.</summary>
    private void FlyPendingGains()
    {
        Settle(ref coinGain, PrefabType.FlyCoin);
        Settle(ref woodGain, PrefabType.FlyWood);
        Settle(ref gemGain, PrefabType.FlyGem);
    }

    private void Settle(ref PendingGain pending, PrefabType type)
    {
        if (pending.value <= 0) return;
        float now = Time.time;
        if (now - pending.lastFlight >= gainGroupTime) Release(ref pending, type, now - pending.lastGain >= gainSettleTime);
    }

    /// <summary>Sends what is pending on one icon when it shows as a real gain; with <paramref name="settle"/> a remainder too small for that lands on the counter at once.</summary>
    private void Release(ref PendingGain pending, PrefabType type, bool settle)
    {
        BigFloat value = pending.value;
        bool visible = IsVisibleGain(value);
        if (!visible && !settle) return;
        pending.value = 0;
        if (visible && StartFly(type, value))
        {
            pending.lastFlight = Time.time;
            return;
        }
        switch (type)
        {
            case PrefabType.FlyWood: UpdateWoodWidget(value); break;
            case PrefabType.FlyGem: UpdateGemWidget((int)value); break;
            default: UpdateCoinWidget(value); break;
        }
    }

    /// <summary>Sends a fly icon at the counter's icon; false when none could be had, so the counter updates at once instead.</summary>
    private bool StartFly(PrefabType type, BigFloat value)
    {
        if (poolManager == null) return false;
        (RectTransform? group, GameObject? counter) = type switch
        {
            PrefabType.FlyWood => (flyWoodGroup, woodWidget),
            PrefabType.FlyGem => (flyGemGroup, gemWidget),
            _ => (flyCoinGroup, coinWidget),
        };
        GameObject? go = poolManager.DequeueOne(type, group);
        FlyItemWidget? fly = go != null ? go.GetComponent<FlyItemWidget>() : null;
        if (fly == null) return false;
        fly.Init(value, CounterIconPosition(counter));
        return true;
    }

    private static Vector3 CounterIconPosition(GameObject? counter)
    {
        if (counter == null) return Vector3.zero;
        Transform t = counter.transform;
        return t.childCount > 2 ? t.GetChild(2).position : t.position;
    }
}
