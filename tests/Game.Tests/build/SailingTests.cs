/*
 * Holds a movement key in the loaded main scene, once during a sail and once on the island. The
 * two tests belong together: the island one shows that the key does move the player, so standing
 * still on the boat is the sail's doing and not a dead key.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Build;

/// <summary>During the sail the lumberjack rides on his deck spot: keys and the stick do not walk him off it.</summary>
public sealed class SailingTests : GameTest
{
    [Theory]
    [InlineData(KeyCode.D)]
    [InlineData(KeyCode.W)]
    public void MovementInputIsIgnoredWhileTheBoatSails(KeyCode key)
    {
        LoadMain();
        Seconds(1f);
        PlayerController player = LevelManager.Instance.player!;
        BoatController boat = LevelManager.Instance.boat!;
        boat.BeginSail();
        Seconds(0.5f);
        Assert.Same(boat.playerPos, player.transform.parent);
        Assert.True(player.isSailing);

        Engine.Input.SetKey(key, true);
        Seconds(3f);
        Engine.Input.SetKey(key, false);
        // The player is a child of the deck spot, so his local position measures drift from it and
        // leaves out the boat's own travel.
        Assert.True(player.transform.localPosition.magnitude < 0.01f, $"he moved {player.transform.localPosition.magnitude:0.00} m off his deck spot");
        Assert.NotEqual(PlayerState.Move, player.state);
    }

    [Fact]
    public void OnTheIslandTheSameKeyWalksHim()
    {
        LoadMain();
        Seconds(1f);
        PlayerController player = LevelManager.Instance.player!;
        Vector3 before = player.transform.position;
        Engine.Input.SetKey(KeyCode.D, true);
        Seconds(0.5f);
        Engine.Input.SetKey(KeyCode.D, false);
        Assert.True((player.transform.position - before).magnitude > 1f);
    }
}
