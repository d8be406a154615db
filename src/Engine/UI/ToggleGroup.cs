/*
 * Holds the live toggles that joined it and switches the others off when one goes on: Toggle.Set
 * calls NotifyToggleOn for that, and asks IsOnlyOn before letting a toggle go off.
 */
using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

/// <summary>Keeps at most one of its toggles on (tabs, exclusive options).</summary>
public class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether the on toggle may be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    internal void RegisterToggle(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            Toggle t = toggles[i];
            // The new toggle is already on by now, so IsOnlyOn is false for t and Set lets it go
            // off.
            if (t != on && t.isOn) t.Set(false, notify);
        }
    }

    internal bool IsOnlyOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != t && toggles[i].isOn) return false;
        }
        return t.isOn;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].isOn) return true;
        }
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        // Runs lazily over the list itself, so registering or unregistering a toggle during the
        // caller's loop makes it throw.
        foreach (Toggle t in toggles)
        {
            if (t.isOn) yield return t;
        }
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        // Without this, Set would refuse to switch off the last toggle that is on.
        allowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++) toggles[i].Set(false, sendCallback);
        allowSwitchOff = old;
    }
}
