using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>A unified button under everything: any tap on the screen.</summary>
public sealed class UnifiedButtonWholeScreen : UnifiedButton
{
    protected override void Update()
    {
        base.Update();
        if (Input.GetMouseButtonDown(0)) SetMouseDown();
        if (Input.GetMouseButtonUp(0)) SetMouseUpAsButton();
    }
}
