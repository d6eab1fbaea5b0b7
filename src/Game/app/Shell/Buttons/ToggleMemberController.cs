/*
 * Tracks one radio choice: selecting it raises its event, then has the parent's group deselect the
 * other members.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>A member of the radio group on its parent.</summary>
public sealed class ToggleMemberController : Behaviour
{
    public SceneEvent selected = new();
    public SceneEvent deselected = new();
    public bool devChecked;
    /// <summary>
    /// Starts true so the group's first selection reaches this member, since the group skips
    /// members whose flag is false.
    /// </summary>
    public bool isSlected = true;
    public bool defaultSelected;

    protected override void Awake()
    {
        devChecked = Transform.Parent is { } p && p.GameObject.GetComponent<ToggleGroupController>() is not null;
        if (!devChecked) EngineLog.Error("Need add component to parent: ToggleGroupController " + GameObject.Name);
    }

    protected override void Start()
    {
        isSlected = true;
        if (defaultSelected) Selected();
    }

    public void Selected()
    {
        selected.Invoke();
        isSlected = true;
        // The group skips the member passed in, so this one stays selected.
        Transform.Parent?.GameObject.GetComponent<ToggleGroupController>()?.DeSelectedMember(this);
    }

    public void Deselected()
    {
        isSlected = false;
        deselected.Invoke();
    }
}
