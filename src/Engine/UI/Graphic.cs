namespace Larkhollow.Engine.UI;

/// <summary>
/// Something the interface paints (an image, a text). Carries the colour, whether the pointer can
/// hit it, and an optional material whose colour tints it (the grey look of a locked relic).
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color colorV = Color.white;
    // What a selectable's tint and a toggle's fade add on top of the colour (the classic canvas
    // renderer colour, kept here because graphics have no separate renderer).
    internal Color tint = Color.white;
    internal float fadeAlpha = 1f;

    public Color color
    {
        get => colorV;
        set => colorV = value;
    }

    /// <summary>Whether the pointer hits this graphic (and whatever handles events above it).</summary>
    public bool raycastTarget = true;

    /// <summary>Optional look: its colour multiplies the graphic's; a float "_Grayscale" above 0.5 asks the host for grey.</summary>
    public Material? material;

    /// <summary>The canvas this graphic draws on (the nearest live one above it).</summary>
    public Canvas? canvas
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                var comps = t.gameObject.components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Canvas c && c.isActiveAndEnabled) return c;
                }
            }
            return null;
        }
    }

    /// <summary>Sets the extra tint at once (there is no fade over time; duration is accepted for compatibility).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
        => tint = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, tint.a);

    /// <summary>Sets the extra alpha at once (a toggle's checkmark uses it).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => fadeAlpha = alpha;

    /// <summary>Layout and mesh are rebuilt every frame; kept so game code written for dirty flags reads naturally.</summary>
    public virtual void SetAllDirty() { }

    public virtual void SetVerticesDirty() { }

    public virtual void SetLayoutDirty() { }

    /// <summary>The colour to paint with, before canvas-group alpha.</summary>
    internal Color EffectiveColor()
    {
        Color c = colorV * tint;
        if (material is not null) c *= material.color;
        c.a *= fadeAlpha;
        return c;
    }

    internal bool Grayscale => material is not null && material.GetFloat("_Grayscale") > 0.5f;

    /// <summary>Writes this graphic's draw commands for the element being painted.</summary>
    internal abstract void Populate(UiPainter painter, Color color);

    /// <summary>Whether a hit at <paramref name="localPoint"/> (rect space) counts; the whole rect by default.</summary>
    internal virtual bool AcceptsHit(Vector2 localPoint) => true;
}
