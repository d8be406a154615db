namespace Larkhollow.Engine.UI;

/// <summary>
/// A picture or a plain (optionally rounded) panel: counter icons, buttons, backgrounds, the
/// radial fill of the skill button, bar fills.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    private float fillAmountV = 1f;
    /// <summary>0 fills from the left / bottom / start angle, 1 from the right / top.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Fits the sprite inside the rect keeping its proportions.</summary>
    public bool preserveAspect;
    /// <summary>Rounded corners in canvas units, for panels drawn without art.</summary>
    public float cornerRadius;
    /// <summary>Nine-slice borders in sprite pixels (left, bottom, right, top) for <see cref="Type.Sliced"/>.</summary>
    public Vector4 spriteBorder;

    public float fillAmount
    {
        get => fillAmountV;
        set => fillAmountV = Mathf.Clamp01(value);
    }

    /// <summary>Same as <see cref="sprite"/> (the swap sprite of an override look).</summary>
    public Sprite? overrideSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    public float minWidth => 0f;
    public float preferredWidth => sprite?.rect.width ?? 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => sprite?.rect.height ?? 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    internal override void Populate(UiPainter painter, Color color)
    {
        Rect local = rectTransform.rect;
        if (preserveAspect && sprite is not null && sprite.rect.width > 0f && sprite.rect.height > 0f && local.width > 0f && local.height > 0f)
        {
            float aspect = sprite.rect.width / sprite.rect.height;
            if (local.width / local.height > aspect)
            {
                float w = local.height * aspect;
                local = new Rect(local.x + (local.width - w) * 0.5f, local.y, w, local.height);
            }
            else
            {
                float h = local.width / aspect;
                local = new Rect(local.x, local.y + (local.height - h) * 0.5f, local.width, h);
            }
        }

        UiFill fill = UiFill.Simple;
        float amount = 1f;
        if (type == Type.Sliced && sprite is not null) fill = UiFill.Sliced;
        else if (type == Type.Filled)
        {
            amount = fillAmountV;
            if (amount <= 0f) return;
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                case FillMethod.Vertical:
                    if (sprite is null)
                    {
                        // Without art the cut is exact here, so any host shows the bar right.
                        local = CutRect(local, fillMethod == FillMethod.Horizontal, fillOrigin, amount);
                    }
                    else
                    {
                        fill = fillMethod == FillMethod.Horizontal ? UiFill.Horizontal : UiFill.Vertical;
                    }
                    break;
                default:
                    fill = UiFill.Radial360;
                    break;
            }
        }

        UiDrawCommand cmd = default;
        cmd.kind = UiDrawKind.Quad;
        cmd.color = color;
        cmd.sprite = sprite;
        cmd.fill = fill;
        cmd.fillAmount = amount;
        cmd.fillOrigin = fillOrigin;
        cmd.border = fill == UiFill.Sliced ? spriteBorder : default;
        cmd.grayscale = Grayscale;
        painter.EmitQuad(ref cmd, local, cornerRadius);
    }

    private static Rect CutRect(Rect r, bool horizontal, int origin, float amount)
    {
        if (horizontal)
        {
            float w = r.width * amount;
            return origin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
        }
        float h = r.height * amount;
        return origin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
    }
}
