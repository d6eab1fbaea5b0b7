/*
 * Holds an on/off state shown through a graphic's alpha, and a group that makes such controls
 * exclude one another. Clicks and property writes end in Toggle.Set, which may refuse a
 * switch-off, then stores the state, updates the graphic, lets the group turn the others off and
 * raises the event last. The group does this through each toggle's IsOn, so control re-enters Set
 * for them, and stops there because switching off does not notify the group.
 */
namespace Pathwarden.Engine;

/// <summary>An on/off control. Its <see cref="Graphic"/> (the checkmark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            // The outgoing graphic gets its full alpha back, or it would stay hidden if this
            // toggle was off.
            if (graphic is not null && !ReferenceEquals(graphic, value)) graphic.crossAlpha = 1f;
            graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            if (group is not null)
            {
                group.Register(this);
                // A toggle that joins while on wins: the others in the group are turned off.
                if (isOn) group.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>
    /// Silences this toggle's event only; others that the group turns off as a result still raise
    /// theirs.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // in a group that needs one toggle on, the on one cannot switch itself off
        if (!value && group is not null && group && !group.AllowSwitchOff && group.IsOnlyOneOn(this) && !group.releasing) return;
        // Stored before the group is told, so the group already counts this toggle as on while it
        // releases the rest.
        isOn = value;
        ShowGraphic();
        if (isOn && group is not null && group) group.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic()
    {
        if (graphic is not null) graphic.crossAlpha = isOn ? 1f : 0f;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !isOn;
    }

    protected internal override void OnDestroy()
    {
        group?.Unregister(this);
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new(4);
    /// <summary>
    /// True while the group itself turns toggles off; Toggle.Set then skips its refusal to switch
    /// off the last one.
    /// </summary>
    internal bool releasing;

    /// <summary>
    /// When false, the only toggle that is on cannot be switched off by a click or assignment. It
    /// does not turn one on in a group where all are off.
    /// </summary>
    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (!ReferenceEquals(toggles[i], t) && toggles[i].IsOn) return false;
        return t.IsOn;
    }

    internal void NotifyOn(Toggle on)
    {
        releasing = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++)
                if (!ReferenceEquals(toggles[i], on) && toggles[i].IsOn) toggles[i].IsOn = false;
        }
        finally { releasing = false; }
    }

    /// <summary>The first toggle that is on, if any.</summary>
    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) return toggles[i];
        return null;
    }

    public void SetAllTogglesOff()
    {
        // Without the flag the last toggle still on would refuse. The finally clears it even when
        // an event handler throws.
        releasing = true;
        try { for (int i = 0; i < toggles.Count; i++) toggles[i].IsOn = false; }
        finally { releasing = false; }
    }
}
