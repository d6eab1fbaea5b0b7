using Pathwarden.Engine;
/// <summary>
/// Duelists: the soldiers dodge melee blows and pierce armour by the row's chances.
/// </summary>
public sealed class Tower1Ultimate1Skill0 : TowerUltimateCommon
{
    public TowerModel? towerModel;
    public TowerSpawnAllyController? towerSpawnAllyController;
    /// <summary>Percent.</summary>
    public int dodgeChance, ignoreArmorChance;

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
        dodgeChance = Param(towerID, ultimateBranch, skillID, level, 0);
        ignoreArmorChance = Param(towerID, ultimateBranch, skillID, level, 1);
        unlock = true;
        TryToUnlockAbility();
        towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
    }

    /// <summary>After every spawn of soldiers (bound in the template), and at each purchase.</summary>
    public void TryToUnlockAbility()
    {
        if (!unlock) return;
        towerSpawnAllyController?.UnlockDodgeAbility(dodgeChance);
        towerSpawnAllyController?.UnlockIgnoreArmorAbility(ignoreArmorChance);
    }

    // the armour ignored is only a number: each duelist's blow through armour glints where it lands.
    // The squad's soldiers are watched slot by slot; a copy leaving the squad is let go.
    private readonly AllyModel?[] watched = new AllyModel?[TowerSpawnAllyController.Slots];
    private readonly Nimb.Core.Architecture.SceneEvent?[] watchSlots = new Nimb.Core.Architecture.SceneEvent?[TowerSpawnAllyController.Slots];
    private Action[]? onStrike;

    /// <summary>Blows through armour that glinted, over the object's life.</summary>
    public int Glints { get; private set; }

    protected override void Update()
    {
        var squad = towerSpawnAllyController?.ListAllyControl;
        for (int i = 0; i < watched.Length; i++)
        {
            var soldier = unlock && squad is not null ? squad[i] : null;
            if (ReferenceEquals(watched[i], soldier)) continue;
            LetGo(i);
            if (soldier?.allyAttackController is { } attack) Watch(i, soldier, attack);
        }
    }

    private void Watch(int i, AllyModel soldier, AllyAttackController attack)
    {
        if (onStrike is null)
        {
            // one reaction a slot, made once
            onStrike = new Action[watched.Length];
            for (int k = 0; k < onStrike.Length; k++)
            {
                int slot = k;
                onStrike[k] = () => OnStrike(slot);
            }
        }
        var listeners = attack.OnAttack.Listeners;
        Nimb.Core.Architecture.SceneEvent? slotEvent = null;
        for (int k = 0; k < listeners.Count && slotEvent is null; k++) slotEvent = listeners[k];
        if (slotEvent is null) listeners.Add(slotEvent = new Nimb.Core.Architecture.SceneEvent());
        slotEvent.AddListener(onStrike[i]);
        watched[i] = soldier;
        watchSlots[i] = slotEvent;
    }

    private void LetGo(int i)
    {
        if (watchSlots[i] is { } e && onStrike is not null) e.RemoveListener(onStrike[i]);
        watchSlots[i] = null;
        watched[i] = null;
    }

    private void OnStrike(int i)
    {
        var soldier = watched[i];
        var packet = soldier?.allyAttackController?.commonAttackDamageSender;
        if (packet is null || !packet.isIgnoreArmor) return;
        var enemy = soldier!.GetCurrentTarget();
        if (!enemy.Exists()) return;
        var health = enemy!.healthController;
        if (health is null || health.CurrentPhysicsArmor <= 0f) return;
        Glints++;
        SoldierMarks.ShowGlint(enemy);
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        for (int i = 0; i < watched.Length; i++) LetGo(i);
    }
}
