using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Rebirth aura: each time its countdown runs out the phoenix glows for a while, and every living
/// hero, pet and ally near it heals in equal ticks. Each cast holds its own glow, so casts that
/// overlap never lose one; fallen units are not healed.
/// </summary>
public sealed class Hero11Skill3 : HeroSkillCommon, ISkillSteps
{
    public Template? healFxTemplate;
    public float delayBtwHeal = Hero11Skill3Param.HealTickMs * 0.001f;
    public Hero11Skill3Param? skillParams;
    public float cooldownDuration;
    public float cooldownCountdown;
    public float sqDisHeal;
    public int healPerTime;
    public int numOfHealTimes;
    public bool unlocked;

    private readonly SkillStepCasts casts;

    public Hero11Skill3() : base(11, 3) => casts = new SkillStepCasts(this);

    /// <summary>The casts glowing now.</summary>
    public int RunningAuras => casts.RunningCount;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero11Skill3Param>();
        if (skillParams is null) return;
        unlocked = true;
        cooldownDuration = skillParams.cooldown_time * 0.001f;
        cooldownCountdown = cooldownDuration * 0.7f;
        float range = Units(skillParams.heal_range);
        sqDisHeal = range * range;
        int tickMs = (int)MathF.Round(delayBtwHeal * 1000f);
        numOfHealTimes = Hero11Skill3Param.Ticks(skillParams.heal_duration, tickMs);
        // the table refuses rows of no tick; a tick longer than the template's keeps one
        if (numOfHealTimes < 1) numOfHealTimes = 1;
        healPerTime = skillParams.total_heal / numOfHealTimes;
    }

    protected override void Update()
    {
        if (!unlocked) return;
        if (cooldownCountdown > 0f)
        {
            cooldownCountdown -= Time.DeltaTime;
            return;
        }
        cooldownCountdown = cooldownDuration;
        var cast = casts.Take();
        cast.count = numOfHealTimes;
        cast.damage = healPerTime;
        if (healFxTemplate is not null)
        {
            cast.fx = EngineWorld.Current.Pool.Spawn(healFxTemplate, heroModel.Transform.Position, heroModel.Transform);
            cast.fx.Transform.LocalPosition = Vector3.Zero;
        }
        SkillStepCasts.Run(this, cast);
    }

    public float Step(SkillStepCast cast)
    {
        if (cast.step == 0)
        {
            cast.step = 1;
            return delayBtwHeal;
        }
        Heal(cast.damage);
        if (--cast.count > 0) return delayBtwHeal;
        if (cast.fx.Exists()) EngineWorld.Current.Pool.Despawn(cast.fx!);
        return -1f;
    }

    private void Heal(int amount)
    {
        var centre = heroModel.Transform.Position;
        var allies = GameData.Instance.listActiveAlly;
        for (int i = allies.Count - 1; i >= 0; i--)
        {
            var unit = allies[i];
            if (!GameTools.IsValidCharacter(unit)) continue;
            if (GameData.SqrDistance(centre, unit.Transform.Position) < sqDisHeal) unit.IncreaseHealth(amount);
        }
    }

    // the glows of casts still running go back with the hero
    public override void OnHeroReturnPool()
    {
        for (int i = 0; i < casts.Count; i++)
        {
            var cast = casts[i];
            if (!cast.Running) continue;
            if (cast.fx.Exists()) EngineWorld.Current.Pool.Despawn(cast.fx!);
            cast.Running = false;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}
