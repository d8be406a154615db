namespace Larkhollow;

/// <summary>An open panel or popup that knows how Esc closes it (its own exit or decline button).</summary>
public interface IEscapeClosable
{
    /// <summary>Esc was pressed while this was the top panel or popup.</summary>
    void OnEscape();
}
