using System.Collections;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The timed sequences a construction site plays when a part is paid for: the part growing in, and its effect.</summary>
public static class BuildSequences
{
    /// <summary>Scales <paramref name="part"/> from nothing along <paramref name="curve"/> over <paramref name="time"/> seconds, one step per frame.</summary>
    public static IEnumerator Grow(GameObject part, AnimationCurve curve, float time)
    {
        Transform t = part.transform;
        Vector3 full = t.localScale;
        float timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            float s = curve.Evaluate(timer / time);
            // Parts keep their template's stretch (a plank spans its share of the gap, a mast stands tall).
            t.localScale = new Vector3(full.x * s, full.y * s, full.z * s);
            yield return new WaitForEndOfFrame();
        }
        t.localScale = full * curve.Evaluate(1f);
    }

    /// <summary>After the effect's delay, creates it at <paramref name="at"/> plus its offset and removes it after its lifetime.</summary>
    public static IEnumerator Effect(EffectData effectData, Transform at)
    {
        if (effectData.prefab is null) yield break;
        if (effectData.delay > 0f) yield return new WaitForSeconds(effectData.delay);
        if (at == null) yield break;
        GameObject fx = Object.Instantiate(effectData.prefab, at.position + effectData.position, Quaternion.identity);
        Object.Destroy(fx, effectData.lifetime);
    }
}
