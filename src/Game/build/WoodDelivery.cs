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

    /// <summary>
    /// Whether <paramref name="delivered"/> pays for <paramref name="cost"/>. Deliveries with a fraction
    /// (a balance grown by a buff's share) add up in floats and can stop a crumb short of the cost,
    /// which the site's label shows as nothing left: under half a log, or under a hundred-thousandth
    /// of a large cost, counts as paid.
    /// </summary>
    public static bool Covers(BigFloat delivered, BigFloat cost)
    {
        BigFloat missing = cost - delivered;
        return missing < HalfLog || missing < cost * CostDrift;
    }

    private static readonly BigFloat HalfLog = new(0.5f, 0);
    private static readonly BigFloat CostDrift = new(1e-5f, 0);

    public static BigFloat Abs(BigFloat x) => x.value < 0f ? new BigFloat(-x.value, x.nID) : x;
}
