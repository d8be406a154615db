namespace Larkhollow;

/// <summary>The feedback patterns the interface asks the haptics for: a switch turned on, or off.</summary>
public enum HapticPattern
{
    Success,
    Warning,
}
