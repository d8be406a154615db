namespace Larkhollow.Engine.UI;

/// <summary>Runs layout now instead of at the next frame (after filling a list, to read its size at once).</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => UiSystem.Current.UpdateLayout();

    public static void MarkLayoutForRebuild(RectTransform rect) { }
}
