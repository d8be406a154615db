namespace Larkhollow.Engine;

/// <summary>Which of the listener's volumes a sound follows besides the master volume: the music or the effects.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}
