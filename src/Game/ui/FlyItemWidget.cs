using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The "+N" coin, wood or gem icon that flies from the player to its counter after a gain. On
/// landing it adds the gain to the counter's displayed value and goes back to the pool. A pooled
/// copy keeps the start and end points of its first flight.
/// </summary>
public sealed class FlyItemWidget : MonoBehaviour
{
    public DropItemType type;
    public Func<float, float>? animationCurve = FlyCurve.EaseInOut;
    public float animationTime = 2f;
    public Vector3 beginPosOffset;

    public float timer;
    public bool isPlaying;
    public bool isInited;
    public Vector3 beginPos;
    public Vector3 endPos;
    public BigFloat value;
    public UIManager? uiManager;

    /// <summary>Optional fade of the "+N" label near the end, so only the icon reaches the counter.</summary>
    public CanvasGroup? labelGroup;

    /// <summary>Share of the flight at the end over which the label fades.</summary>
    public float labelFadeShare = 0.25f;

    private Text? text;

    public void Init(BigFloat value, Vector3 targetPos)
    {
        if (!isInited)
        {
            isInited = true;
            beginPos = transform.position + beginPosOffset;
            endPos = targetPos;
            uiManager = UIManager.Instance;
        }
        this.value = value;
        text ??= GetComponentInChildren<Text>(true);
        if (text != null) text.text = "+" + value.ToString(4);
        timer = 0f;
        transform.position = beginPos;
        if (labelGroup != null) labelGroup.alpha = 1f;
        isPlaying = true;
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        timer += Time.deltaTime;
        if (timer < animationTime)
        {
            float t = timer / animationTime;
            transform.position = Vector3.Lerp(beginPos, endPos, FlyCurve.Evaluate(animationCurve, t));
            if (labelGroup != null && labelFadeShare > 0f) labelGroup.alpha = Mathf.Clamp01((1f - t) / labelFadeShare);
            return;
        }
        isPlaying = false;
        Land();
    }

    private void Land()
    {
        transform.position = endPos;
        PrefabType poolType = type switch
        {
            DropItemType.Wood => PrefabType.FlyWood,
            DropItemType.Gem => PrefabType.FlyGem,
            _ => PrefabType.FlyCoin,
        };
        if (uiManager != null)
        {
            switch (type)
            {
                case DropItemType.Wood: uiManager.UpdateWoodWidget(value); break;
                case DropItemType.Coin: uiManager.UpdateCoinWidget(value); break;
                case DropItemType.Gem: uiManager.UpdateGemWidget((int)value); break;
            }
        }
        if (PoolManager.Existing is PoolManager pool) pool.RecycleOne(poolType, gameObject);
        else Destroy(gameObject);
    }
}
