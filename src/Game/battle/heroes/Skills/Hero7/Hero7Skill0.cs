using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Shadow cut: the hero vanishes and stands at the tapped point at once; if ground enemies are there
/// he cuts them several times through their armour, the damage shared out over the cuts. He stays
/// where the cuts ended. A template with no cut at all is refused when the hero is made: the skill
/// stays unused rather than share its damage over nothing.
/// </summary>
public sealed class Hero7Skill0 : HeroActiveSkill
{
    public const float BloodSeconds = 0.33f, MarkSeconds = 0.6f;

    public int physicsDamage, magicDamage;
    /// <summary>World units around the point.</summary>
    public float skillRange;
    /// <summary>Seconds of the special state, to the first cut and after each cut (template).</summary>
    public float animDuration = 0.9f, delayTimeToAttack = 0.15f, delayTimeBetweenAttackFrame = 0.18f;
    /// <summary>Number of cuts (template); below 1 the skill is refused.</summary>
    public int attackFrame = 3;
    /// <summary>The area part on the hero; the cuts are centred on its object (template).</summary>
    public DamageToAOERange? damageToAOERange;

    /// <summary>The template gave no cut: the skill never unlocks.</summary>
    public bool Refused { get; private set; }

    private readonly CommonAttackDamage packet = new();
    private readonly SkillCasts<CutCast> casts;

    public Hero7Skill0() : base(7) => casts = new(() => new CutCast(this));

    protected override void Awake()
    {
        base.Awake();
        if (attackFrame >= 1) return;
        Refused = true;
        EngineLog.Error($"Hero 7's shadow cut has {attackFrame} cuts on its template; it needs at least one, so the skill stays unused.");
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Refused) { unLock = false; return; }
        if (Row<Hero7Skill0Param>() is not { } row) return;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        useType = row.use_type;
        Hero67Effects.Prepare(SpawnFX.EFFECT_BLOOD_SPREAD, 10);
        Hero67Effects.Prepare(Hero7SkillTemplates.CutMark);
    }

    /// <summary>The damage of one cut: the row's amounts shared out, remainders dropped.</summary>
    public int CutPhysics => attackFrame >= 1 ? physicsDamage / attackFrame : 0;
    public int CutMagic => attackFrame >= 1 ? magicDamage / attackFrame : 0;

    protected override void Cast(Vector2 point)
    {
        if (Refused) return;
        var cast = casts.Next();
        cast.Restart(point);
        RunCoroutine(cast);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }

    private void Cut()
    {
        if (damageToAOERange is null) return;
        packet.Reset();
        packet.physicsDamage = CutPhysics;
        packet.magicDamage = CutMagic;
        packet.aoeRange = skillRange;
        packet.isIgnoreArmor = true;
        packet.isNotPlayIgnoreArmorEffect = true;
        damageToAOERange.CastDamage(DamageType.Range, packet);
    }

    private void Gather(List<EnemyModel> into)
    {
        packet.Reset();
        packet.aoeRange = skillRange;
        GameTools.GetListEnemiesInRange(Transform.Position, packet, into);
    }

    private void StayHere() => heroModel.SetAssignedPosition(heroModel.Transform.Position);

    /// <summary>One cut: the step to the point, the button's cool-down, then the cuts on what stands there.</summary>
    private sealed class CutCast(Hero7Skill0 skill) : SkillCast(skill)
    {
        private readonly List<EnemyModel> gathered = new();
        private Vector2 point;
        private int cuts;

        public void Restart(Vector2 p)
        {
            point = p;
            Restart();
        }

        protected override bool Stage(int stage)
        {
            if (stage == 1)
            {
                // a step of no time: the hero is there at once
                skill.heroModel.Transform.Position = new Vector3(point.X, point.Y, 0f);
                skill.StayHere();
                Hero67Effects.At(Hero7SkillTemplates.CutMark, MarkSeconds, point.X, point.Y);
                skill.DoCooldown();
                skill.Gather(gathered);
                if (gathered.Count == 0)
                {
                    skill.StayHere();
                    return false;
                }
                skill.EnterSpecialState(AnimActiveSkill, skill.animDuration);
                cuts = 0;
                Wait(skill.delayTimeToAttack);
                return true;
            }
            // the first cut always falls; each is followed by its wait
            if (cuts == 0 || cuts < skill.attackFrame)
            {
                skill.Cut();
                cuts++;
                Wait(skill.delayTimeBetweenAttackFrame);
                return true;
            }
            for (int i = 0; i < gathered.Count; i++)
                if (gathered[i].Exists()) Hero67Effects.On(SpawnFX.EFFECT_BLOOD_SPREAD, BloodSeconds, gathered[i].Transform);
            gathered.Clear();
            skill.StayHere();
            return false;
        }
    }
}
