/// <summary>The gold line's second ultimate skill: it only records that it was bought.</summary>
public sealed class Tower4Ultimate1 : TowerUltimateCommon
{
    public TowerModel? towerModel;

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        unlock = true;
        ReadParameter(level);
    }

    public void ReadParameter(int level) { }
}
