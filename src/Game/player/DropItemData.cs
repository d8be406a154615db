using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>The values of one burst of drops (a felled tree, an opened box): what each drop credits and how it flies to the player.</summary>
public sealed class DropItemData
{
    public BigFloat woodValue;
    public BigFloat coinValue;
    public int gemValue;
    public float maxFlyTime;
    public float flySpeed;
    public float lifetime;

    public DropItemData(BigFloat woodValue, BigFloat coinValue, int gemValue, float maxFlyTime, float flySpeed, float lifetime)
    {
        this.woodValue = woodValue;
        this.coinValue = coinValue;
        this.gemValue = gemValue;
        this.maxFlyTime = maxFlyTime;
        this.flySpeed = flySpeed;
        this.lifetime = lifetime;
    }
}
