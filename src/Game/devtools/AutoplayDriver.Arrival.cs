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
            if (NoHeadway(player, now)) return;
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
        // There: a walk to it later (after stepping out of a site) counts afresh.
        if (ReferenceEquals(aimObject, headwayObject)) headwayObject = null;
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

    /// <summary>
    /// Whether the walk to the current goal has stopped getting anywhere: no nearer for a while, though
    /// nothing counted as a hold-up (he slides along a wall, or stands at the end of a half-built
    /// bridge with the goal on the far bank). Then the goal is left alone a while.
    /// </summary>
    private bool NoHeadway(PlayerController player, float now)
    {
        // The sites, statues, shrine and portal have their own patience; this is for what lies about the forest.
        if (aimObject == null || aim is not (Aim.Tree or Aim.Target or Aim.Drop or Aim.Pickup or Aim.Pot)) return false;
        float left = walker.Remaining(player.transform.position);
        // Time away from the walk (a screen, a hand-over, a step out) is no walk that went nowhere.
        bool resumed = now - headwayAt > 1f;
        headwayAt = now;
        if (!ReferenceEquals(aimObject, headwayObject) || resumed)
        {
            headwayObject = aimObject;
            headwayBest = left;
            headwaySince = now;
            return false;
        }
        if (left < headwayBest - HeadwayStep)
        {
            headwayBest = left;
            headwaySince = now;
            return false;
        }
        if (now - headwaySince < HeadwayTime) return false;
        Log("gives up on " + aimObject.name + " for now: he gets no nearer to it");
        shunned[aimObject] = now + GiveUpTime;
        headwayObject = null;
        aim = Aim.None;
        walker.Halt();
        return true;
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
