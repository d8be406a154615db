using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// A one-off flying label (a reward text heading for a button): flies from its place to a target
/// and, on landing, calls back with 0 and removes itself.
/// </summary>
public sealed class FlyAnimWidget : MonoBehaviour
{
    public Func<float, float>? animationCurve = FlyCurve.EaseInOut;
    public float animationTime = 2f;
    public Vector3 beginPosOffset;
    public Vector3 endPosOffset;

    public float timer;
    public bool isPlaying;
    public Vector3 beginPos;
    public Vector3 endPos;

    private Action<int>? onLanded;

    public void Init(string text, Vector3 targetPos, Action<int>? callback)
    {
        beginPos = transform.position + beginPosOffset;
        endPos = targetPos + endPosOffset;
        onLanded = callback;
        Text? label = GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
        timer = 0f;
        transform.position = beginPos;
        isPlaying = true;
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        timer += Time.deltaTime;
        if (timer < animationTime)
        {
            transform.position = Vector3.Lerp(beginPos, endPos, FlyCurve.Evaluate(animationCurve, timer / animationTime));
            return;
        }
        isPlaying = false;
        transform.position = endPos;
        onLanded?.Invoke(0);
        Destroy(gameObject);
    }
}
