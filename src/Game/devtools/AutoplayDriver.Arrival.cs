using Larkhollow.Engine;

namespace Larkhollow;

// On the way to a goal and on arriving there: giving up on a way that stays blocked, stepping out of a
// site that did not answer and in again, leaving a tree he cannot swing at.
public sealed partial class AutoplayDriver
{
    /// <summary>Walks toward the spot of the current aim and minds what happens on arrival.</summary>
    private void Follow(PlayerController player, float now)
    {
        walker.Go(aimSpot, StopRadius(player));
        if (!walker.Arrived)
        {
            arrivedAt = 0f;
            // Held up again and again on the way: that goal is out of reach for now; see to the others a while.
            if (walker.Holdups >= GiveUpHoldups && aimObject != null)
            {
                Log("gives up on " + aimObject.name + " for now: the way there is blocked");
                shunned[aimObject] = now + GiveUpTime;
                aim = Aim.None;
                walker.Halt();
            }
            return;
        }
        if (arrivedAt == 0f) arrivedAt = now;
        float stood = now - arrivedAt;
        switch (aim)
        {
            case Aim.Bridge:
            case Aim.Boat:
                // The site answers on entering; standing in it without the hand-over starting, step out and come back,
                // and after a few tries leave it to chop a while and come back to it from elsewhere.
                if (player.isBuilding) siteTries = 0;
                else if (stood > SpotPatience && ++siteTries >= SiteTries && aimObject != null)
                {
                    Log("leaves " + aimObject.name + " for now: it does not take the wood");
                    shunned[aimObject] = now + SiteRestTime;
                    siteTries = 0;
                    aim = Aim.None;
                    walker.Halt();
                }
                else if (stood > SpotPatience) StepOut(player, now);
                break;
            case Aim.Shrine:
            case Aim.Statue:
            case Aim.StatueBridge:
            case Aim.Portal:
                // Each answers within a second or so of standing in it; one that did not is entered again.
                if (stood > SpotPatience * 3f) StepOut(player, now);
                break;
            case Aim.Tree:
            case Aim.Target:
                if (stood > TreePatience && player.state != PlayerState.Attack && aimObject != null)
                {
                    shunned[aimObject] = now + 20f;
                    aim = Aim.None;
                }
                break;
        }
    }

    private void StepOut(PlayerController player, float now)
    {
        Vector3 at = player.transform.position;
        Vector3 away = at - aimSpot;
        away.y = 0f;
        if (away.sqrMagnitude < 0.01f) away = -player.transform.forward;
        walker.Go(at + away.normalized * 5f - away, 0.5f);
        stepOutUntil = now + 1.2f;
        arrivedAt = 0f;
    }
}
