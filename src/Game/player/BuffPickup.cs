namespace Larkhollow;

/// <summary>A buff orb lying on the ground: stepping onto it opens the item popup with its timed weapon buff.</summary>
public sealed class BuffPickup : GroundPickup
{
    public BuffItemData buffData = new();

    protected override void OpenPopup(UIManager ui) => ui.OpenItemPopup(buffData);
}
