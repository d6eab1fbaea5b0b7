using System.Numerics;
using Pathwarden.Engine;

/// <summary>The buy ring over an empty build slot: one button per tower line.</summary>
public class BuyTowerPopupController : GameplayPopupController
{
    public static readonly Vector3 outSide = new(2000f, 2000f, 0f);

    /// <summary>The slot the ring stands on; none while closed.</summary>
    public BuildRegionController? target;

    public virtual void Init(BuildRegionController slot)
    {
        target = slot;
        Open();
    }

    public override void Close()
    {
        base.Close();
        target = null;
    }
}
