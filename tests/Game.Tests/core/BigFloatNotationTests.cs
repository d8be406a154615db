/*
 * Checks scientific notation in BigFloat's own display text, in the whole-amount converter and in
 * the counters on screen. The choice lives in the static BigFloat.Notation, which all of these
 * read, so a test that expects suffixes needs it at the default when it starts.
 */
using Larkhollow.Numbers;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.Core;

/// <summary>The scientific notation every display text follows when the player picks it.</summary>
public sealed class BigFloatNotationTests : GameTest
{
    /// <summary>
    /// The exponent is three times the step plus the mantissa's own power of ten. 9.996 at step 2
    /// rounds to 10.00 in four digits, so it carries over to 1e7 instead of 10e6. Below a thousand
    /// the ordinary text stays, trailing space included.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5, 4, "1.5e15")]
    [InlineData(1.234f, 1, 3, "1.23e3")]
    [InlineData(9.996f, 2, 4, "1e7")]
    [InlineData(-2.5f, 3, 4, "-2.5e9")]
    [InlineData(1f, 50, 4, "1e150")]
    [InlineData(999f, 0, 4, "999 ")]
    [InlineData(12.5f, 0, 3, "13 ")]
    public void ScientificWritesTheMantissaAndThePowerOfTenFromAThousandUp(float value, int step, int mode, string expected)
    {
        BigFloat.Notation = NumberNotation.Scientific;
        Assert.Equal(expected, new BigFloat(value, step).ToString(mode));
    }

    [Fact]
    public void WholeAmountsFollowTheSameNotationAndTheSuffixesStayTheDefault()
    {
        Assert.Equal("1.5 M", new BigFloat(1.5f, 2).ToString(4));
        Assert.Equal("1.2M", BigValueConverter.GetStringAmount(1_234_567UL));
        BigFloat.Notation = NumberNotation.Scientific;
        Assert.Equal("1.23e6", BigValueConverter.GetStringAmount(1_234_567UL));
        Assert.Equal("999", BigValueConverter.GetStringAmount(999UL));
        // 7 is no valid notation. As Scientific was set just before, reading Suffixes shows that
        // the setter falls back instead of ignoring the write.
        BigFloat.Notation = (NumberNotation)7;
        Assert.Equal(NumberNotation.Suffixes, BigFloat.Notation);
    }

    [Fact]
    public void ThePillOnTheSettingsCardRewritesTheCountersAtOnce()
    {
        // The amounts are stored before the scene loads, so the counters first show them with
        // suffixes.
        PlayerPrefsManager.CoinValue = new BigFloat(2.5f, 3);
        PlayerPrefsManager.GemValue = 4200;
        LoadMain();
        UIManager ui = UIManager.Instance;
        Assert.Equal("2.5 B", ui.coinText!.text);
        Assert.Equal("4.2K", ui.gemText!.text);

        SettingsPanel panel = ui.OpenPanel(PanelType.Settings)!.GetComponent<SettingsPanel>()!;
        panel.ShowPage(1);
        Frames(1);
        // The pill is the parent of its text, and the tap goes to that parent.
        Tap(panel.notationText!.transform.parent!);
        Assert.Equal(NumberNotation.Scientific, GameSettings.Notation);
        Assert.Equal("2.5e9", ui.coinText.text);
        Assert.Equal("4.2e3", ui.gemText.text);
        Assert.Equal("1.23e6", panel.notationText.text);
    }
}
