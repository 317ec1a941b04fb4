namespace Engine.UI;

/// <summary>An on/off switch. A click flips it; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? groupV;
    private Graphic? mark;

    public UIEvent<bool> onValueChanged { get; private set; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic
    {
        get => mark;
        set
        {
            if (mark != null) mark.hiddenByToggle = false;
            mark = value;
            ShowMark();
        }
    }

    public ToggleGroup? group
    {
        get => groupV;
        set
        {
            if (ReferenceEquals(groupV, value)) return;
            groupV?.Unregister(this);
            groupV = value;
            if (value != null && isActiveAndEnabled)
            {
                value.Register(this);
                if (on) value.NotifyToggleOn(this, send: true);
            }
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        // The last one on in a group that may not be empty stays on.
        if (!value && groupV != null && isActiveAndEnabled && !groupV.allowSwitchOff && groupV.IsOnlyOn(this)) return;
        on = value;
        ShowMark();
        if (on && groupV != null && isActiveAndEnabled) groupV.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(on);
    }

    private void ShowMark()
    {
        if (mark != null) mark.hiddenByToggle = !on;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        groupV?.Register(this);
        ShowMark();
    }

    protected override void OnDisable() => groupV?.Unregister(this);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new UIEvent<bool>();
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public class ToggleGroup : Component
{
    private List<Toggle> toggles = new();

    /// <summary>True: the toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    public void RegisterToggle(Toggle t) => Register(t);
    public void UnregisterToggle(Toggle t) => Unregister(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in toggles) if (!ReferenceEquals(o, t) && o.isOn) return false;
        return t.isOn;
    }

    internal void NotifyToggleOn(Toggle t, bool send)
    {
        foreach (var o in toggles.ToArray())
        {
            if (ReferenceEquals(o, t) || !o.isOn) continue;
            // Switched off by the group, whatever allowSwitchOff says.
            var keep = allowSwitchOff;
            allowSwitchOff = true;
            if (send) o.isOn = false; else o.SetIsOnWithoutNotify(false);
            allowSwitchOff = keep;
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.isOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn).ToArray();

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle() => toggles.FirstOrDefault(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        allowSwitchOff = keep;
    }

    /// <summary>With switch-off not allowed, one toggle must be on: the first, if none is.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count > 0) toggles[0].isOn = true;
        var first = GetFirstActiveToggle();
        if (first != null) NotifyToggleOn(first, send: true);
    }

    protected override void Start() => EnsureValidState();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // The copied toggles join the copy when they become active.
        toggles = new List<Toggle>();
    }
}
