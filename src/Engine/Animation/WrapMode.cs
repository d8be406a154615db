namespace Larkhollow.Engine;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's (or for a clip, Once).</summary>
    Default = 0,
    /// <summary>Play to the end, hold the last pose and stop.</summary>
    Once = 1,
    Loop = 2,
    /// <summary>Forward, then backward, and so on.</summary>
    PingPong = 4,
    /// <summary>Hold the last pose and keep counting as playing.</summary>
    ClampForever = 8,
}
