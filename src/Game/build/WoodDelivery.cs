using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// How much of a delivery of carried wood a construction site (a bridge or the boat) actually takes:
/// whole logs only, never more than the player holds, never more than the site still needs.
/// </summary>
public static class WoodDelivery
{
    /// <summary>The part of <paramref name="woodValue"/> a site that still needs <paramref name="needed"/> takes from a balance of <paramref name="balance"/>.</summary>
    public static BigFloat Take(BigFloat woodValue, BigFloat balance, BigFloat needed)
    {
        BigFloat wood = Abs(woodValue);
        // Plain amounts are whole logs; halves go to the even neighbour.
        if (wood.nID == 0) wood = new BigFloat(System.MathF.Round(wood.value, System.MidpointRounding.ToEven), 0);
        if (wood > balance) wood = balance;
        if (wood > needed) wood = needed;
        if (wood < 0) wood = 0;
        return wood;
    }

    /// <summary>Takes what a site that still needs <paramref name="needed"/> accepts of <paramref name="woodValue"/> out of the player's balance, and returns it.</summary>
    public static BigFloat TakeFromBalance(BigFloat woodValue, BigFloat needed)
    {
        BigFloat wood = Take(woodValue, PlayerPrefsManager.WoodValue, needed);
        PlayerPrefsManager.ChangeWoodValueBy(-wood);
        return wood;
    }

    public static BigFloat Abs(BigFloat x) => x.value < 0f ? new BigFloat(-x.value, x.nID) : x;
}
