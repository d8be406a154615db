using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.player;

public sealed class PlayerControllerTests : GameTest
{
    [Fact]
    public void KeysWalkThePlayerAtItsSpeedAndTurnItToFaceTheWay()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        Vector3 start = player.transform.position;
        Engine.Input.SetKey(KeyCode.D, true);
        Seconds(0.5f);
        Assert.Equal(PlayerState.Move, player.state);
        Assert.True(Vector3.Angle(player.transform.forward, Vector3.right) < 1f);
        Seconds(0.5f);
        Engine.Input.SetKey(KeyCode.D, false);
        Seconds(0.5f);
        Assert.Equal(PlayerState.Idle, player.state);
        float moved = MyUtilsDistance(start, player.transform.position);
        // 10 units a second at full stick; the keys ramp up over the first third of a second.
        Assert.InRange(moved, 6f, 12f);
    }

    [Fact]
    public void ThePlayerNeverWalksOffTheIslandIntoTheSea()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        Engine.Input.SetKey(KeyCode.A, true);
        Engine.Input.SetKey(KeyCode.S, true);
        Seconds(8f);
        Vector3 p = player.transform.position;
        Assert.True(Physics.Raycast(p + Vector3.up * 5f, Vector3.down, out RaycastHit hit, 20f, 1 << GameLayers.Ground), $"off the island at {p}");
        Assert.InRange(p.y, hit.point.y - 0.05f, hit.point.y + 0.05f);
    }

    [Fact]
    public void TheOnScreenStickWalksThePlayerWhenNoKeyIsHeld()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        Joystick stick = UIManager.Instance.Joystick!.GetComponentInChildren<Joystick>(true)!;
        Vector3 start = player.transform.position;
        var corners = new Vector3[4];
        ((RectTransform)stick.transform).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
        Engine.Input.SetMousePosition(centre);
        Frames(1);
        Engine.Input.SetMouseButton(0, true);
        Frames(1);
        Engine.Input.SetMousePosition(centre + new Vector2(0f, 120f));
        Seconds(0.5f);
        Engine.Input.SetMouseButton(0, false);
        Frames(1);
        Assert.True(player.transform.position.z - start.z > 1f, $"{start} -> {player.transform.position}");
    }

    [Fact]
    public void ATreeBetweenThePlayerAndTheCameraTurnsSeeThroughAndBackWhenThePlayerLeaves()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        TreeController tree = LevelManager.Instance.mapManagerV3!.treeManager!.treeCacheList
            .Find(t => t != null && !t.IsDead() && t.gameObject.activeInHierarchy)!;
        Vector3 p = tree.transform.position;
        // Stand two metres in front of the tree, seen from the camera behind the player.
        player.transform.position = new Vector3(p.x, player.transform.position.y, p.z + 2f);
        Frames(3);
        Assert.True(tree.isTransparent);
        player.transform.position = new Vector3(p.x, player.transform.position.y, p.z - 12f);
        Frames(3);
        Assert.False(tree.isTransparent);
    }

    private static float MyUtilsDistance(Vector3 a, Vector3 b) => Utils.MyUtils.DistanceXZ(a, b);
}
