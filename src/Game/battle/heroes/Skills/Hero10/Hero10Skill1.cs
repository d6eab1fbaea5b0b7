/*
 * Turns a ready countdown into a timed series of effects that ends in one area hit. The base
 * Update calls Cast, which stores the target's position in a SkillStepCast; the coroutine then
 * calls Step until it returns a negative number. Strikes only spawn effects, and all damage and
 * the armour loss come from Damage at the end. Casts share the packets and the enemy list, so
 * Damage fills and uses them within a single call.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Steel rain: with its target within reach the dragon calls steel strikes down around the
/// target's spot, then every ground enemy there takes magic damage and loses armour for a while.
/// </summary>
public sealed class Hero10Skill1 : HeroDistanceSkill, ISkillSteps
{
    public const float FirstStrikeDelay = 0.3f, StrikeInterval = 0.12f;

    public Template? steelFxTemplate;
    public float delayDealdam = 0.3f;
    public int numOfSteelProj = 5;
    public float skillRange;
    public Hero10Skill1Param? skillParams;

    private readonly SkillStepCasts casts;
    private readonly List<EnemyModel> inRange = new();
    /// <summary>
    /// Selects the enemies, and its false flag leaves flyers out; hit is the packet they receive.
    /// </summary>
    private readonly CommonAttackDamage query = new(0, 0, false, 0f);
    private readonly CommonAttackDamage hit = new(0, 0, true, 0f);

    public Hero10Skill1() : base(10, 1)
    {
        // Has to be set before Init, where InitCountdown squares it for the distance test.
        disTriggerAttack = 1f;
        casts = new SkillStepCasts(this);
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        skillParams = Row<Hero10Skill1Param>();
        // Without a row InitCountdown is skipped, so on a first set-up unlocked stays false and
        // Cast is not reached.
        if (skillParams is null) return;
        skillRange = Units(skillParams.skill_range);
        InitCountdown(skillParams.cooldown_time, 0.7f);
    }

    protected override void Cast(EnemyModel target)
    {
        EnterSpecialState(AnimPassive0, delayDealdam * 2.5f);
        var cast = casts.Take();
        cast.point = target.Transform.Position;
        SkillStepCasts.Run(this, cast);
    }

    public float Step(SkillStepCast cast)
    {
        switch (cast.step)
        {
            case 0:
                cast.step = 1;
                return FirstStrikeDelay;
            case 1:
                Strike(cast.point);
                // With 5 strikes, the centre one and the first random one fall together at 0.3 s,
                // three more follow 0.12 s apart, and the damage comes at about 0.78 s. A count of
                // 1 or less gives the centre strike and the damage at once.
                cast.count = numOfSteelProj - 1;
                cast.step = 2;
                goto case 2;
            case 2:
                if (cast.count <= 0) goto case 4;
                Strike(cast.point + RandomInDisc(skillRange));
                cast.step = 3;
                return StrikeInterval;
            case 3:
                Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
                cast.count--;
                cast.step = 2;
                goto case 2;
            case 4:
                Damage(cast.point);
                return -1f;
            default:
                return -1f;
        }
    }

    private void Strike(Vector3 at)
    {
        if (steelFxTemplate is not null) EngineWorld.Current.Pool.Spawn(steelFxTemplate, at);
    }

    internal static Vector3 RandomInDisc(float radius)
    {
        var random = EngineWorld.Current.Services.Random;
        float angle = random.Range(0f, MathF.PI * 2f);
        // The square root spreads points evenly by area: a draw of 0.25 gives half the radius, and
        // that inner disc is a quarter of the whole.
        float r = radius * MathF.Sqrt(random.Range(0f, 1f));
        return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
    }

    private void Damage(Vector3 at)
    {
        var row = skillParams!;
        query.aoeRange = skillRange;
        GameTools.GetListEnemiesInRange(at, query, inRange);
        hit.magicDamage = row.magic_damage;
        hit.aoeRange = skillRange;
        var armourDown = new EffectAttack(BuffKeysToEnemy.DEF_DOWN, 100, row.def_down_percent, Seconds(row.def_down_duration), DamageFXType.DefDown);
        for (int i = inRange.Count - 1; i >= 0; i--)
            if (GameTools.IsValidEnemy(inRange[i])) inRange[i].ProcessDamage(DamageType.Magic, hit, armourDown);
        inRange.Clear();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}
