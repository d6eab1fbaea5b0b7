using Pathwarden.Engine;
using Gameplay;
/// <summary>
/// Plate armour: the soldiers' physical and magic armour rise by the row's points.
/// </summary>
public sealed class Tower1Ultimate0Skill1 : TowerUltimateCommon
{
    public TowerModel? towerModel;
    public TowerSpawnAllyController? towerSpawnAllyController;
    /// <summary>Armour points (percent) added to the soldiers' own.</summary>
    public float bonusArmorPhysics, bonusArmorMagic;

    public override bool HasParameters(int level) => HasParams(towerID, ultimateBranch, skillID, level, 2);

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        towerSpawnAllyController = tower.GetComponentInChildren<TowerSpawnAllyController>(true);
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        unlock = true;
        bonusArmorPhysics = Param(towerID, ultimateBranch, skillID, level, 0);
        bonusArmorMagic = Param(towerID, ultimateBranch, skillID, level, 1);
        TryToAddPassiveArmor();
    }

    /// <summary>After every spawn of soldiers (bound in the template), and at each purchase.</summary>
    public void TryToAddPassiveArmor()
    {
        // the soldiers keep armour as a fraction, the table as percent
        if (unlock) towerSpawnAllyController?.AddPassiveArmor(bonusArmorPhysics / 100f, bonusArmorMagic / 100f);
    }

    // the armour is only a number: each living soldier of the squad wears the plate mark while it lasts
    private readonly EffectController?[] plates = new EffectController?[TowerSpawnAllyController.Slots];
    private readonly AllyModel?[] wearers = new AllyModel?[TowerSpawnAllyController.Slots];

    /// <summary>The plate marks shown now, one a living soldier.</summary>
    public int PlatesShown
    {
        get
        {
            int n = 0;
            for (int i = 0; i < plates.Length; i++) if (plates[i] is not null) n++;
            return n;
        }
    }

    protected override void Update()
    {
        var squad = towerSpawnAllyController?.ListAllyControl;
        for (int i = 0; i < plates.Length; i++)
        {
            var soldier = unlock && squad is not null ? squad[i] : null;
            bool wears = soldier is not null && soldier.IsAlive;
            if (plates[i] is not null && (!wears || !ReferenceEquals(wearers[i], soldier))) TakeOff(i);
            if (wears && plates[i] is null)
            {
                plates[i] = SoldierMarks.WearPlate(soldier!);
                wearers[i] = soldier;
            }
        }
    }

    private void TakeOff(int i)
    {
        var plate = plates[i];
        plates[i] = null;
        wearers[i] = null;
        if (plate.Exists()) plate!.ReturnPool();
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        for (int i = 0; i < plates.Length; i++) TakeOff(i);
    }
}
