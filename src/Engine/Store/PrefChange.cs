namespace Larkhollow.Engine;

/// <summary>One key's change on its way to the file: its new value, or that it was deleted.</summary>
internal readonly struct PrefChange
{
    public readonly bool deleted;
    public readonly PrefValue value;

    private PrefChange(bool deleted, PrefValue value)
    {
        this.deleted = deleted;
        this.value = value;
    }

    public static PrefChange Set(PrefValue value) => new(false, value);

    public static PrefChange Deleted => new(true, default);
}
