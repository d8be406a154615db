/*
 * Checks that a saved level record survives being written as JSON text and read back. Sample
 * supplies the filled record for the first two tests: one looks at the written text itself, the
 * other sends it through PlayerPrefsManager.GameData and compares what returns. The last test
 * starts from hand-written text instead, to cover a record that lacks some members.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Core;

public sealed class SavedGameDataTests : GameTest
{
    /// <summary>
    /// Builds a new record on each call. The two trees differ in isLoaded, so both states of that
    /// flag make the trip.
    /// </summary>
    private static SavedGameData Sample() => new()
    {
        currentLevel = 4,
        killTreeCount = 17,
        followPetIdList = new List<int> { 2, 0 },
        isReadyToSail = true,
        playerLevel = 6,
        playerExp = 12.5f,
        playerRage = 0.75f,
        playerPos = new Vector3(3.5f, 0f, -2.25f),
        currTreeList = new List<SavedTree> { new(1, 0, new Vector3(1f, 0f, 2f)) { isLoaded = true }, new(0, 1, new Vector3(-4f, 0f, 8.5f)) },
    };

    [Fact]
    public void LevelRecordIsWrittenInDeclarationOrderWithItsOwnNames()
    {
        string json = JsonUtility.ToJson(Sample());
        string[] members = { "currentLevel", "killTreeCount", "followPetIdList", "isReadyToSail", "playerLevel", "playerExp", "playerRage", "playerPos", "currTreeList" };
        // IndexOf gives -1 for a name that is absent, and -1 is not above -1, so a missing member
        // fails here as well as a misplaced one.
        int last = -1;
        foreach (string m in members)
        {
            int at = json.IndexOf("\"" + m + "\"", System.StringComparison.Ordinal);
            Assert.True(at > last, m + " out of order in " + json);
            last = at;
        }
        Assert.Contains("\"playerPos\":{\"x\":3.5,\"y\":0,\"z\":-2.25}", json);
    }

    [Fact]
    public void LevelRecordRoundTripsThroughTheStore()
    {
        SavedGameData original = Sample();
        PlayerPrefsManager.GameData = JsonUtility.ToJson(original);
        SavedGameData back = JsonUtility.FromJson<SavedGameData>(PlayerPrefsManager.GameData);

        Assert.Equal(original.currentLevel, back.currentLevel);
        Assert.Equal(original.killTreeCount, back.killTreeCount);
        Assert.Equal(original.followPetIdList, back.followPetIdList);
        Assert.True(back.isReadyToSail);
        Assert.Equal(original.playerLevel, back.playerLevel);
        Assert.Equal(original.playerExp, back.playerExp);
        Assert.Equal(original.playerRage, back.playerRage);
        Assert.Equal(original.playerPos, back.playerPos);
        Assert.Equal(2, back.currTreeList.Count);
        Assert.Equal((1, 0, new Vector3(1f, 0f, 2f), true), (back.currTreeList[0].id, back.currTreeList[0].cid, back.currTreeList[0].pos, back.currTreeList[0].isLoaded));
        Assert.Equal((0, 1, false), (back.currTreeList[1].id, back.currTreeList[1].cid, back.currTreeList[1].isLoaded));
        Assert.Null(back.currTreeList[1].instance);
        // Comparing the two texts also covers what the checks above pass over, such as the second
        // tree's position.
        Assert.Equal(JsonUtility.ToJson(original), JsonUtility.ToJson(back));
    }

    [Fact]
    public void AnOlderRecordWithoutSomeMembersReadsThemAsDefaults()
    {
        // Only two members are present; the level and the flag checked below must come back as 0
        // and false rather than make the read fail.
        SavedGameData back = JsonUtility.FromJson<SavedGameData>("{\"currentLevel\":2,\"killTreeCount\":5}");
        Assert.Equal(2, back.currentLevel);
        Assert.Equal(0, back.playerLevel);
        Assert.False(back.isReadyToSail);
    }
}
