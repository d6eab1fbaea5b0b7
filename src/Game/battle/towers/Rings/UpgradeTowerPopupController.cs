using System.Numerics;
using Pathwarden.Engine;

/// <summary>The upgrade ring over a built tower: its upgrades or skills, and the sell button.</summary>
public class UpgradeTowerPopupController : GameplayPopupController
{
    public static readonly Vector3 PoolPos = new(2000f, 2000f, 0f);

    public TowerModel? towerModel;
    /// <summary>The object the ring follows (the tower's own).</summary>
    public GameObject? target;

    public virtual void Init(TowerModel tower, GameObject target)
    {
        towerModel = tower;
        this.target = target;
        Open();
    }

    public override void Close()
    {
        base.Close();
        target = null;
    }
}
