using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Sky lightning: once the battle is under way, every so often lightning strikes every flying
/// enemy near the hero. With none in reach it waits a full rest before it looks again.
/// </summary>
public sealed class Hero6Skill3 : HeroSkillCommon
{
    public int physicsDamage, magicDamage;
    /// <summary>World units around the hero.</summary>
    public float skillRange;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    /// <summary>Seconds of the special state, from it to the strikes and of each strike's effect (template).</summary>
    public float animDuration = 0.7f, delayTimeCastSkill = 0.3f, effectLifeTime = 0.6f;

    private readonly CommonAttackDamage packet = new();
    private readonly SkillCasts<SkyStrike> casts;

    public Hero6Skill3() : base(6, 3) => casts = new(() => new SkyStrike(this));

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero6Skill3Param>() is not { } row) return;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        timeTracking = cooldownTime;
        Hero67Effects.Prepare(SpawnFX.VOLTAN_AIR_THUNDER, 4);
    }

    protected override void Update()
    {
        if (!unLock || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        timeTracking = CountDown(timeTracking);
        if (timeTracking == 0f) CastSkill();
    }

    public void CastSkill()
    {
        var cast = casts.Next();
        cast.Restart();
        RunCoroutine(cast);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }

    // the flyers within reach of the hero, in the battle's order
    private void Gather(List<EnemyModel> into)
    {
        into.Clear();
        var active = GameData.Instance.listActiveEnemy;
        var centre = Transform.Position;
        float r2 = skillRange * skillRange;
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (e.IsAir && GameData.SqrDistance(centre, e.Transform.Position) <= r2) into.Add(e);
        }
    }

    private void Strike(List<EnemyModel> struck)
    {
        for (int i = 0; i < struck.Count; i++)
        {
            var e = struck[i];
            if (!e.Exists() || !e.GameObject.ActiveInHierarchy) continue;
            // each strike its own packet: the enemy's intake copies it
            packet.Reset();
            packet.physicsDamage = physicsDamage;
            packet.magicDamage = magicDamage;
            packet.targetType.isAir = true;
            packet.aoeRange = skillRange;
            e.ProcessDamage(DamageType.Range, packet);
            Hero67Effects.On(SpawnFX.VOLTAN_AIR_THUNDER, effectLifeTime, e.Transform);
        }
        struck.Clear();
    }

    public bool IsCooldownDone() => timeTracking == 0f;

    /// <summary>One look for flyers: the wait for a busy hero, the gathering, then the special state and the strikes.</summary>
    private sealed class SkyStrike(Hero6Skill3 skill) : SkillCast(skill)
    {
        private readonly List<EnemyModel> gathered = new();

        protected override bool Stage(int stage)
        {
            if (stage == 1)
            {
                skill.Gather(gathered);
                skill.timeTracking = skill.cooldownTime;
                if (gathered.Count == 0) return false;
                skill.EnterSpecialState(AnimPassive0, skill.animDuration);
                Wait(skill.delayTimeCastSkill);
                return true;
            }
            skill.Strike(gathered);
            return false;
        }
    }
}
