using System.Numerics;

/// <summary>A gun's damage grows with the target's distance: from the row's lower factor at the tower to its upper factor at the row's range.</summary>
public sealed class TowerSkillScaleDamageByRange : TowerController
{
    public int towerID, towerLevel;
    public TowerDefaultSkill towerDefaultSkill = TowerDefaultSkill.Empty;
    private float damageScaleMin = 1f, damageScaleMax = 1f;

    public float DamageScaleMin => damageScaleMin;
    public float DamageScaleMax => damageScaleMax;

    public override void OnAppear()
    {
        towerDefaultSkill = TowerDefaultSkillParameter.Instance.GetTowerParameter(towerID, towerLevel);
        damageScaleMin = towerDefaultSkill.skillParam0 / 100f;
        damageScaleMax = towerDefaultSkill.skillParam1 / 100f;
    }

    public int GetScaledDamage(int originDamage, float towerMaxRange, EnemyModel? target)
    {
        if (target is null || towerMaxRange <= 0f) return originDamage;
        float d = Vector3.Distance(Transform.Position, target.Transform.Position);
        float factor = damageScaleMin + d / towerMaxRange * (damageScaleMax - damageScaleMin);
        return (int)(factor * originDamage);
    }
}
