using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>A radio group: selecting one member deselects every other selected one.</summary>
public sealed class ToggleGroupController : Behaviour
{
    public readonly List<ToggleMemberController> listMember = new();

    public void DeSelectedMember(ToggleMemberController member)
    {
        for (int i = 0; i < listMember.Count; i++)
        {
            var m = listMember[i];
            if (!ReferenceEquals(m, member) && m.isSlected) m.Deselected();
        }
    }

    public void SelectedMember(int index)
    {
        if (index >= 0 && index < listMember.Count) listMember[index].Selected();
    }

    /// <summary>Takes the members from the direct children, in child order.</summary>
    public void AddMember()
    {
        listMember.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var m = Transform.GetChild(i).GameObject.GetComponent<ToggleMemberController>();
            if (m is not null) listMember.Add(m);
        }
    }
}
