using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Storm banner: once the battle is under way, every so often the hero raises his hammer and every
/// hero and ally on the map hits harder for a while.
/// </summary>
public sealed class Hero6Skill1 : HeroSkillCommon
{
    public int attackDamageBonusPercentage;
    /// <summary>Seconds the rise lasts.</summary>
    public float duration;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    public string increaseDamageBuffkey = BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE;
    /// <summary>Seconds of the special state (template).</summary>
    public float animDuration = 0.8f;

    private readonly Action buff;

    public Hero6Skill1() : base(6, 1) => buff = AbilitiesBuff;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero6Skill1Param>() is not { } row) return;
        attackDamageBonusPercentage = row.percent_attack_damage_bonus;
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
        Hero67Effects.Prepare(SpawnFX.INFERNO_GOLEM_AURA);
    }

    protected override void Update()
    {
        if (!unLock || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        timeTracking = CountDown(timeTracking);
        if (timeTracking == 0f) CastSkill();
    }

    public void CastSkill() => StartCast(buff, AnimPassive0, animDuration);

    public void AbilitiesBuff()
    {
        var allies = GameData.Instance.listActiveAlly;
        for (int i = 0; i < allies.Count; i++)
        {
            var unit = allies[i];
            if (!unit.Exists()) continue;
            unit.BuffsHolder.AddBuff(increaseDamageBuffkey, new Buff(true, attackDamageBonusPercentage, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
            Hero67Effects.On(SpawnFX.INFERNO_GOLEM_AURA, duration, unit.Transform);
        }
        timeTracking = cooldownTime;
    }

    public bool IsCooldownDone() => timeTracking == 0f;
}
