/*
 * Follows the skill record from an empty store through its first change to a reload, and then
 * through damaged contents. Player.Init reads the stored text into playerSkill, so calling it
 * again acts as a restart of the game.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Player;

public sealed class PlayerSkillTests : GameTest
{
    [Fact]
    public void ANewGameHasNoRecordUntilTheFirstChange()
    {
        Larkhollow.Player.Init();
        PlayerSkill skill = Larkhollow.Player.playerSkill;
        Assert.Equal(0, skill.GetSkillCount(0));
        Assert.False(skill.IsGuideOk());
        Assert.False(PlayerPrefs.HasKey(UserData.SKILL_DATA));

        // No charge to use: nothing changes and nothing is written.
        skill.CastSkill(0);
        Assert.False(PlayerPrefs.HasKey(UserData.SKILL_DATA));

        skill.AddSkillCount(0);
        skill.AddSkillCount(0);
        skill.CastSkill(0);
        skill.SetGuideOk();
        // Two charges added and one cast leave 1 in the first of five slots. The exact text
        // matters, because existing saves are read in this form.
        Assert.Equal("{\"skillCount\":[1,0,0,0,0],\"isGuideOk\":true}", PlayerPrefsManager.SkillData);

        Larkhollow.Player.Init();
        Assert.Equal(1, Larkhollow.Player.playerSkill.GetSkillCount(0));
        Assert.True(Larkhollow.Player.playerSkill.IsGuideOk());
    }

    /// <summary>
    /// The rows are text cut off midway, a missing list and a list of 3 instead of 5. The record is
    /// rejected as a whole, so a stored isGuideOk of true is lost too.
    /// </summary>
    [Theory]
    [InlineData("{\"skillCount\":[1,2")]
    [InlineData("{\"skillCount\":null,\"isGuideOk\":true}")]
    [InlineData("{\"skillCount\":[1,2,3],\"isGuideOk\":true}")]
    public void AnUnreadableRecordStartsFreshAndSaysSo(string stored)
    {
        PlayerPrefsManager.SkillData = stored;
        Larkhollow.Player.Init();
        Assert.Equal(new int[5], Larkhollow.Player.playerSkill.skillData.skillCount);
        Assert.False(Larkhollow.Player.playerSkill.IsGuideOk());
        Assert.Contains(Log.Errors, e => e.StartsWith("[PlayerSkill]", System.StringComparison.Ordinal));
    }
}
