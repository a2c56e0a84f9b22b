/*
 * Holds the toggles that register while enabled and, when one turns on, switches the others off
 * through their own setters, which may ask IsOnlyOneOn whether the group can let them go.
 */
namespace Brindlemark.Engine;

/// <summary>Keeps at most one of its toggles on (tabs, options).</summary>
public class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new(4);

    /// <summary>Whether the one toggle that is on may be switched off, leaving none.</summary>
    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>
    /// The caller must already have registered the toggle and set it on; otherwise, with
    /// allowSwitchOff false, IsOnlyOneOn would make the last other toggle refuse to go off.
    /// </summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == on || !t.isOn) continue;
            if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    internal bool IsOnlyOneOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != t && toggles[i].isOn) return false;
        return true;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].isOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].isOn) return toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        // Lifted for the loop because the last toggle still on would otherwise refuse to go off in
        // Toggle.Set.
        allowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++)
            if (sendCallback) toggles[i].isOn = false; else toggles[i].SetIsOnWithoutNotify(false);
        allowSwitchOff = old;
    }
}
