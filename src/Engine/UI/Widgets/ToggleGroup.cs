namespace Engine.UI;

/// <summary>
/// Toggles of which at most one is on. Unless <see cref="AllowSwitchOff"/>, one is always on: the last
/// toggle on cannot be turned off, and when the group starts with none on, its first toggle is turned on.
/// </summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    [SerializeField]
    private bool allowSwitchOff;

    public bool AllowSwitchOff
    {
        get => allowSwitchOff;
        set => allowSwitchOff = value;
    }

    /// <summary>The enabled toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (Toggle other in toggles.ToArray())
        {
            if (other == toggle)
                continue;
            if (sendCallback)
                other.IsOn = false;
            else
                other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allowed = allowSwitchOff;
        allowSwitchOff = true;
        foreach (Toggle toggle in toggles.ToArray())
        {
            if (sendCallback)
                toggle.IsOn = false;
            else
                toggle.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = allowed;
    }

    protected override void Start() => EnsureValidState();

    /// <summary>Without switching off, one toggle on: the first when none is, the first of several when more are.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count > 0)
            toggles[0].IsOn = true;
        Toggle? first = toggles.FirstOrDefault(t => t.IsOn);
        if (first is not null)
            NotifyToggleOn(first);
    }
}
