namespace Larkhollow;

/// <summary>The running state of one timed weapon buff on the player: time left, its full length and whether it runs.</summary>
public sealed class PlayerBuff
{
    public BuffType type;
    public float remainTime;
    public float totalTime;
    public bool isActive;

    public PlayerBuff(BuffType a, float b, bool c)
    {
        type = a;
        remainTime = b;
        isActive = c;
    }
}
