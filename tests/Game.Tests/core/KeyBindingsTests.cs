/*
 * Exercises KeyBindings at two levels: directly, through TryBind, Get, IsBound, Apply and
 * ResetToDefaults, and in the loaded game, where simulated key presses must move the player or
 * cast the skill. An accepted binding replaces the action's old key and is stored under
 * StoreKey(action), while a refused one leaves both the binding and the store untouched. The
 * direct tests need no scene; the others call LoadMain first and run time or frames after each key
 * change, so the game can react.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Core;

/// <summary>The one key mapping: rebinding, refusals, defaults, damaged stored keys, and a remapped key steering the lumberjack.</summary>
public sealed class KeyBindingsTests : GameTest
{
    /// <summary>
    /// Each row gives the exact refusal text, so the order of the checks matters too: Escape is the
    /// default key of Pause, yet WalkUp is told that it is reserved, not that another action uses
    /// it.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Skill, KeyCode.A, "A is already used for Walk left")]
    [InlineData(GameAction.WalkUp, KeyCode.Escape, "Esc is kept for closing and pausing")]
    [InlineData(GameAction.WalkUp, KeyCode.UpArrow, "The arrow keys always walk")]
    [InlineData(GameAction.Pause, KeyCode.F12, "The function keys are kept for the game")]
    [InlineData(GameAction.Skill, KeyCode.Return, "Enter is kept for the menus")]
    [InlineData(GameAction.Skill, KeyCode.Mouse0, "Only keyboard keys can be bound")]
    [InlineData(GameAction.Pause, KeyCode.Pause, "The Pause key always pauses")]
    public void AKeyInUseOrKeptByTheGameIsRefusedAndNothingChanges(GameAction action, KeyCode key, string reason)
    {
        KeyCode before = KeyBindings.Get(action);
        Assert.False(KeyBindings.TryBind(action, key, out string? refusal));
        Assert.Equal(reason, refusal);
        Assert.Equal(before, KeyBindings.Get(action));
        // A refusal must not leave an entry behind, or the rejected key could return when the
        // stored keys are next applied.
        Assert.False(PlayerPrefs.HasKey(KeyBindings.StoreKey(action)));
    }

    [Fact]
    public void RebindingToItsOwnKeyOrAFreeOneWorksAndResetBringsTheDefaultsBack()
    {
        // W is already the key of WalkUp. An action does not conflict with itself, so this
        // succeeds.
        Assert.True(KeyBindings.TryBind(GameAction.WalkUp, KeyCode.W, out _));
        Assert.True(KeyBindings.TryBind(GameAction.Pause, KeyCode.P, out _));
        Assert.True(KeyBindings.TryBind(GameAction.WalkUp, KeyCode.I, out _));
        Assert.Equal(KeyCode.P, KeyBindings.Get(GameAction.Pause));
        Assert.True(KeyBindings.IsBound(KeyCode.I));
        Assert.False(KeyBindings.IsBound(KeyCode.W));

        KeyBindings.ResetToDefaults();
        Assert.Equal(KeyCode.W, KeyBindings.Get(GameAction.WalkUp));
        Assert.Equal(KeyCode.Escape, KeyBindings.Get(GameAction.Pause));
        // The reset also deletes the stored entry, so the old choice cannot come back from the
        // store.
        Assert.False(PlayerPrefs.HasKey(KeyBindings.StoreKey(GameAction.Pause)));
    }

    [Fact]
    public void ADamagedStoredKeyFallsBackToItsDefaultWithOneLogLine()
    {
        // A number that is no key, and a key another action already holds.
        PlayerPrefs.SetInt(KeyBindings.StoreKey(GameAction.WalkDown), 99999);
        // W is the default of WalkUp, so this stored key clashes and Skill falls back to Space.
        PlayerPrefs.SetInt(KeyBindings.StoreKey(GameAction.Skill), (int)KeyCode.W);
        KeyBindings.Apply();
        Assert.Equal(KeyCode.S, KeyBindings.Get(GameAction.WalkDown));
        Assert.Equal(KeyCode.Space, KeyBindings.Get(GameAction.Skill));
        // Reads the damaged binding once more: the log counts below must stay at one, so a
        // fallback is reported once and not on each read.
        KeyBindings.Get(GameAction.WalkDown);
        Assert.Equal(1, Log.Count("[KeyBindings] stored key 99999 for WalkDown"));
        Assert.Equal(1, Log.Count("[KeyBindings] stored key " + (int)KeyCode.W + " for Skill"));
    }

    [Fact]
    public void ARemappedKeySteersTheLumberjackAndTheOldKeyNoLonger()
    {
        LoadMain();
        Assert.True(KeyBindings.TryBind(GameAction.WalkUp, KeyCode.I, out _));
        PlayerController player = LevelManager.Instance.player!;

        Vector3 start = player.transform.position;
        Input.SetKey(KeyCode.W, true);
        Seconds(0.5f);
        Input.SetKey(KeyCode.W, false);
        Seconds(0.5f);
        Assert.True(Vector3.Distance(start, player.transform.position) < 0.01f);

        Input.SetKey(KeyCode.I, true);
        Seconds(0.5f);
        // Checked while the key is still held, since the Move state belongs to walking.
        Assert.Equal(PlayerState.Move, player.state);
        Input.SetKey(KeyCode.I, false);
        Seconds(0.2f);
        // Walking up raises z, and the distance is taken from the start that W left unchanged.
        Assert.True(player.transform.position.z - start.z > 1f);
        // The developer key I (lay out items) stands aside while the player walks with it, and is back once he does not.
        Assert.Empty(FindPickups());
        // Puts WalkUp back on W and so frees I, after which one tap must lay out pickups.
        KeyBindings.ResetToDefaults();
        Input.TapKey(KeyCode.I);
        Frames(2);
        Assert.NotEmpty(FindPickups());
    }

    [Fact]
    public void TheRemappedSkillKeyCastsTheWhirlAndSpaceNoLonger()
    {
        LoadMain();
        MainPanel hud = UIManager.Instance.mainPanel!;
        Assert.True(KeyBindings.TryBind(GameAction.Skill, KeyCode.E, out _));
        // Makes the skill ready so that readiness shows a cast: still true after Space, false
        // after E.
        hud.OnPlayerSkillReady();
        Input.TapKey(KeyCode.Space);
        Frames(1);
        Assert.True(hud.IsSkillReady);
        Input.TapKey(KeyCode.E);
        Frames(1);
        Assert.False(hud.IsSkillReady);
        // The hint under the button and the first-play guide name the player's keys.
        Assert.Equal("E", hud.transform.Find("SkillKeyHint")!.GetComponent<KeyHintWidget>()!.text!.text);
        // Only WalkUp changes, so the guide shows L Shift in the first place and keeps A, S and D.
        // The text is read after one frame, which gives the hint time to update.
        Assert.True(KeyBindings.TryBind(GameAction.WalkUp, KeyCode.LeftShift, out _));
        Frames(1);
        Assert.Equal("Drag anywhere or use L Shift/A/S/D to walk", UIManager.Instance.guideSign!.GetComponent<KeyHintWidget>()!.text!.text);
    }

    private static GroundPickup[] FindPickups() => Object.FindObjectsOfType<GroundPickup>();
}
