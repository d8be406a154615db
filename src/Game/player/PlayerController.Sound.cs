/*
 * Turns the animator's speed and the player's state into two repeating sounds, each a Repeat
 * coroutine that SoundStep starts and stops; a non-null routine field marks its loop as running,
 * so it must be cleared whenever the loop is stopped.
 */
using System.Collections;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>Seconds between footsteps while walking.</summary>
    public float footstepInterval = 0.3f;

    /// <summary>Seconds between the whirl's sounds while the skill runs.</summary>
    public float skillAudioInterval = 0.5f;

    public RandomAudioPlayer? footstepAudioPlayer;
    public RandomAudioPlayer? attackAudioPlayer;
    public RandomAudioPlayer? skillAudioPlayer;
    public RandomAudioPlayer? buildAudioPlayer;

    private Coroutine? footstepRoutine;
    private Coroutine? skillSoundRoutine;

    /// <summary>After the state step: footsteps while walking briskly, the whirl's sound while the skill runs.</summary>
    private void SoundStep()
    {
        float speed = animator != null ? animator.GetFloat(SpeedHash) : 0f;
        // A speed of exactly 0.3 matches neither branch and leaves the footsteps as they were;
        // without an animator the speed reads 0, which ends them.
        if (speed > 0.3f)
        {
            if (footstepRoutine == null && footstepAudioPlayer != null) footstepRoutine = StartCoroutine(Repeat(footstepAudioPlayer, footstepInterval));
        }
        else if (speed < 0.3f && footstepRoutine != null)
        {
            StopCoroutine(footstepRoutine);
            footstepRoutine = null;
        }

        if (state == PlayerState.Skill)
        {
            if (skillSoundRoutine == null && skillAudioPlayer != null) skillSoundRoutine = StartCoroutine(Repeat(skillAudioPlayer, skillAudioInterval));
        }
        else if (skillSoundRoutine != null)
        {
            StopCoroutine(skillSoundRoutine);
            skillSoundRoutine = null;
            // Stopping the coroutine only prevents further plays, so the audio player is stopped
            // as well.
            if (skillAudioPlayer != null) skillAudioPlayer.Stop();
        }
    }

    private static IEnumerator Repeat(RandomAudioPlayer player, float interval)
    {
        // The interval is fixed here, so a changed value takes effect only when the loop next
        // starts.
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            // Plays before waiting: at 0.3 seconds, sounds start at about 0, 0.3 and 0.6.
            player.PlayRandom();
            yield return wait;
        }
    }
}
