namespace Larkhollow.Engine.UI;

/// <summary>
/// Fades and locks a whole panel at once: <see cref="alpha"/> multiplies every graphic below it,
/// <see cref="interactable"/> false disables its buttons and sliders, and <see cref="blocksRaycasts"/>
/// false lets the pointer pass through to what lies underneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Groups above this one no longer apply below it.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether the groups on and above <paramref name="t"/> let its selectables take input.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? cur = t; cur is not null; cur = cur.parent)
        {
            var comps = cur.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.isActiveAndEnabled)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
        }
        return true;
    }
}
