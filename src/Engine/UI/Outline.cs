namespace Larkhollow.Engine.UI;

/// <summary>An outline around the text on the same object (damage numbers, counters over busy backgrounds).</summary>
public class Outline : Shadow
{
}
