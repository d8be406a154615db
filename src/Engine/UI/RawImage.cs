namespace Larkhollow.Engine.UI;

/// <summary>A whole texture shown as it is (a generated preview, a render of the pet model).</summary>
public class RawImage : Graphic
{
    private Sprite? cached;

    public Texture2D? texture;
    /// <summary>Kept for compatibility; the whole texture is always shown.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    internal override void Populate(UiPainter painter, Color color)
    {
        if (texture is not null && (cached is null || cached.texture != texture)) cached = Sprite.Create(texture);
        UiDrawCommand cmd = default;
        cmd.kind = UiDrawKind.Quad;
        cmd.color = color;
        cmd.sprite = texture is null ? null : cached;
        cmd.fillAmount = 1f;
        cmd.grayscale = Grayscale;
        painter.EmitQuad(ref cmd, rectTransform.rect, 0f);
    }
}
