using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The dragon sanctum's mini dragons: each purchase sets one more dragon on the next of three perches
/// beside the tower (a dragon keeps the damage of the level it came with); at every attack of the
/// tower all of them spit at one enemy drawn from its targets.
/// </summary>
public sealed class Tower3Ultimate0Skill0 : TowerUltimateCommon
{
    public int numberOfDragon;
    public int damagePerDragon;
    public int maxDragon = 3;
    public readonly List<MiniDragonController> miniDragonControllers = new();

    // template
    public Template? miniDragonTemplate;
    public readonly List<Transform> miniDragonPositions = new();
    public Template? bulletTemplate;

    public EnemyModel? target;
    private TowerModel? towerModel;
    private readonly List<MiniDragonController> found = new();

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        ClearDragons();
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        ClearDragons();
    }

    /// <summary>Every dragon back to its pool once: those of the list, then any still perched here.</summary>
    public void ClearDragons()
    {
        for (int i = 0; i < miniDragonControllers.Count; i++) miniDragonControllers[i].ReturnPool();
        miniDragonControllers.Clear();
        GameObject.GetComponentsInChildren(found, true);
        for (int i = 0; i < found.Count; i++) found[i].ReturnPool();
        found.Clear();
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        unlock = true;
        if (bulletTemplate is not null) SpawnBullet.Instance.InitExtendBullet(bulletTemplate);
        if (miniDragonTemplate is not null) SpawnTower.Instance.InitMiniDragon(miniDragonTemplate);
        var table = TowerSkillParameter.Instance;
        numberOfDragon = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        damagePerDragon = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1);
        AddDragon();
    }

    private void AddDragon()
    {
        if (towerModel is null || miniDragonControllers.Count >= miniDragonPositions.Count) return;
        var dragon = SpawnTower.Instance.GetMiniDragon();
        if (dragon is null) return;
        miniDragonControllers.Add(dragon);
        var perch = miniDragonPositions[miniDragonControllers.Count - 1];
        dragon.Transform.SetParent(Transform, false);
        dragon.Transform.Position = perch.Position;
        dragon.Init(towerModel, damagePerDragon);
        dragon.GameObject.SetActive(true);
        // the newcomer chirps as it lands on its perch
        towerModel.towerSoundController?.PlayCastSkillSound(skillID);
    }

    /// <summary>The tower's attack: every dragon spits at one enemy drawn from the tower's targets.</summary>
    public void StartAttack()
    {
        var targets = towerModel?.towerFindEnemyController?.Targets;
        if (targets is null || targets.Count == 0 || miniDragonControllers.Count == 0) return;
        target = targets[EngineWorld.Current.Services.Random.Range(0, targets.Count)];
        for (int i = 0; i < miniDragonControllers.Count; i++) miniDragonControllers[i].StartAttack(target);
    }
}
