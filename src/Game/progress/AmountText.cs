using System;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The store text of one amount that is saved every few seconds (the statistics' wood and coins), made
/// again only when the amount has changed, so an unchanged save makes no garbage.
/// </summary>
internal sealed class AmountText
{
    private BigFloat last;
    private string? text;

    public string Of(BigFloat amount)
    {
        // Bit equality of both fields: the text is a function of them, and -0 must not reuse the text of 0.
        if (text is null || BitConverter.SingleToInt32Bits(amount.value) != BitConverter.SingleToInt32Bits(last.value) || amount.nID != last.nID)
        {
            last = amount;
            text = amount.ToString();
        }
        return text;
    }
}
