namespace ThreeFronts.Engine.UI;

/// <summary>Keeps at most one of its toggles on: those below it, and those that were given it as their group.</summary>
public class ToggleGroup : Behaviour
{
    /// <summary>Whether a click may switch off the toggle that is on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IEnumerable<Toggle> Toggles =>
        Transform.Root.GetComponentsInChildren<Toggle>(includeInactive: true).Where(toggle => toggle.Group == this);

    public void SwitchAllOff()
    {
        foreach (var toggle in Toggles)
            toggle.IsOn = false;
    }
}
