/*
 * Remembers an object's parent and sibling index, moves it under temporaryParent, at once or after
 * a delay, and later restores both from the public fields.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Moves its object under a temporary parent and back again.</summary>
public sealed class TransformParentSwitcher : Behaviour
{
    public Transform? temporaryParent;
    public Transform? originalParent;
    public int orginalSiblingIndex;

    public void SwitchToTemporayParent()
    {
        // A repeated switch must stop here, or the temporary parent would be stored as the
        // original one and the way back lost.
        if (ReferenceEquals(Transform.Parent, temporaryParent)) return;
        originalParent = Transform.Parent;
        orginalSiblingIndex = Transform.GetSiblingIndex();
        Transform.SetParent(temporaryParent, true);
    }

    /// <summary>The same after <paramref name="delay"/> milliseconds; the parent is looked at then.</summary>
    public void SwitchToTemporayParent(int delay) => StartCoroutine(SwitchLater(delay / 1000f));

    private IEnumerator SwitchLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SwitchToTemporayParent();
    }

    public void SwitchBackToOriginalParent()
    {
        if (!originalParent) return;
        Transform.SetParent(originalParent, true);
        // The index counts within the current parent, so it is set only after the move back.
        Transform.SetSiblingIndex(orginalSiblingIndex);
        Transform.LocalPosition = Vector3.Zero;
    }
}
