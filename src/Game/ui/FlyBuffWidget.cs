using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A buff icon that flies in two legs: it pops up to a point beside its start, then heads for its
/// target (the buff bar), and removes itself when both legs are done.
/// </summary>
public sealed class FlyBuffWidget : MonoBehaviour
{
    public Func<float, float>? animationCurveA = FlyCurve.EaseOut;
    public Func<float, float>? animationCurveB = FlyCurve.EaseIn;
    public float animationATime = 1f;
    public float animationBTime = 1f;
    public Vector3 beginPosOffset;
    public Vector3 midPosOffset;
    public Vector3 endPosOffset;

    public float timer;
    public bool isPlaying;
    public Vector3 beginPos;
    public Vector3 midPos;
    public Vector3 endPos;

    public void Init(Vector3 targetPos)
    {
        Vector3 own = transform.position;
        beginPos = own + beginPosOffset;
        midPos = own + midPosOffset;
        endPos = targetPos + endPosOffset;
        timer = 0f;
        transform.position = beginPos;
        isPlaying = true;
        Destroy(gameObject, animationATime + animationBTime);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        timer += Time.deltaTime;
        if (timer < animationATime)
        {
            float a = animationATime > 0f ? timer / animationATime : 1f;
            transform.position = Vector3.Lerp(beginPos, midPos, FlyCurve.Evaluate(animationCurveA, a));
        }
        else if (timer < animationATime + animationBTime)
        {
            float b = animationBTime > 0f ? (timer - animationATime) / animationBTime : 1f;
            transform.position = Vector3.Lerp(midPos, endPos, FlyCurve.Evaluate(animationCurveB, b));
        }
        else
        {
            isPlaying = false;
            transform.position = endPos;
        }
    }
}
