namespace Larkhollow;

/// <summary>The balances at one moment of an unattended run, for the report's chart.</summary>
public readonly record struct BalanceSample(double minutes, double coins, double wood, double gems);
