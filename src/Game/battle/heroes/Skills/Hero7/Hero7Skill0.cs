using System.Collections;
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
    private readonly List<CutCast> casts = new();

    public Hero7Skill0() : base(7) { }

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
        CutCast? cast = null;
        for (int i = 0; i < casts.Count; i++)
            if (!casts[i].Running) { cast = casts[i]; break; }
        if (cast is null) casts.Add(cast = new CutCast(this));
        cast.Restart(point);
        RunCoroutine(cast);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = 0; i < casts.Count; i++) casts[i].Running = false;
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
    private sealed class CutCast : IEnumerator
    {
        private readonly Hero7Skill0 skill;
        private readonly List<EnemyModel> gathered = new();
        private Vector2 point;
        private float wait;
        private int step, cuts;
        public bool Running;

        public CutCast(Hero7Skill0 skill) => this.skill = skill;

        public void Restart(Vector2 p)
        {
            point = p;
            step = 0;
            Running = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!Running) return false;
            switch (step)
            {
                case 0:
                    step = 1;
                    if (!skill.IsEmptySpecialState()) return true;
                    goto case 1;
                case 1:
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
                        Running = false;
                        return false;
                    }
                    skill.EnterSpecialState(AnimActiveSkill, skill.animDuration);
                    cuts = 0;
                    wait = skill.delayTimeToAttack;
                    step = 2;
                    if (wait > 0f) return true;
                    goto case 3;
                }
                case 2:
                    wait -= Time.DeltaTime;
                    if (wait > 0f) return true;
                    goto case 3;
                case 3:
                    skill.Cut();
                    cuts++;
                    wait += skill.delayTimeBetweenAttackFrame;
                    step = 4;
                    if (wait > 0f) return true;
                    goto case 5;
                case 4:
                    wait -= Time.DeltaTime;
                    if (wait > 0f) return true;
                    goto case 5;
                case 5:
                    if (cuts < skill.attackFrame) goto case 3;
                    for (int i = 0; i < gathered.Count; i++)
                        if (gathered[i].Exists()) Hero67Effects.On(SpawnFX.EFFECT_BLOOD_SPREAD, BloodSeconds, gathered[i].Transform);
                    gathered.Clear();
                    skill.StayHere();
                    Running = false;
                    return false;
                default:
                    Running = false;
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
