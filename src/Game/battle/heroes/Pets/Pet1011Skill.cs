/*
 * Heals the most wounded ally on a cooldown, through a cast that moves on by numbered steps.
 * Update counts down, picks the patient and starts the cast; Step then does one stage per call and
 * returns the seconds to wait before the next, or a negative number to end. The two share
 * isCastingSkill and patient: Update sets both, while Done and OnDisable clear both.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// Pet 1011, the phoenix chick: the owner hits harder (value 3 percent) and lasts longer (value 4
/// percent); every value 6 ms it flies to the most wounded unit of the player's side and heals
/// it by value 5 percent of its maximum health. With nobody wounded it looks again after a tenth
/// of the cooldown; a unit that fell before it arrived gets nothing.
/// </summary>
public sealed class Pet1011Skill : PetSkill, ISkillSteps
{
    public float flyToWoundedAllySpd = 3f;
    public float disToWoundedAlly = 1.5f;
    public float healDuration = 1f;
    public Template? activateHealFx;
    public int atkbuffPercentage, hpBuffPercentage;
    public float cooldownDuration;
    public float healProportion;
    public float cooldownCountdown;
    public bool isCastingSkill;
    private readonly SkillStepCasts casts;
    /// <summary>
    /// One field is enough for the patient, because Update starts no second cast while
    /// isCastingSkill is true.
    /// </summary>
    private CharacterModel? patient;

    public Pet1011Skill() : base(1011) => casts = new SkillStepCasts(this);

    protected override void ReadValues()
    {
        atkbuffPercentage = Value(3);
        hpBuffPercentage = Value(4);
        healProportion = Value(5) * 0.01f;
        cooldownDuration = Value(6) * 0.001f;
        // The first look comes after a fifth of the cooldown: a value 6 of 10000 gives a cooldown
        // of 10 s, a first look after 2 s and, with nobody wounded, another 1 s later.
        cooldownCountdown = 0.2f * cooldownDuration;
        isCastingSkill = false;
        if (Gameplay.SpawnFX.InstanceIfExists is { } fx)
        {
            fx.InitFX(Gameplay.SpawnFX.EFFECT_HEAL_0);
            fx.InitFX(Gameplay.SpawnFX.EFFECT_HEAL_1);
        }
    }

    protected override void AddOwnerBuffs(BuffsHolder owner)
    {
        Permanent(owner, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, atkbuffPercentage);
        Permanent(owner, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, hpBuffPercentage);
    }

    protected override void Update()
    {
        if (!Ready) return;
        cooldownCountdown -= Time.DeltaTime;
        if (cooldownCountdown > 0f || isCastingSkill) return;
        cooldownCountdown = cooldownDuration;
        // the most wounded living unit; on a tie the one met first from the list's end
        CharacterModel? pick = null;
        // Starts above a full health ratio of 1, so even an unhurt unit can be picked; the later
        // test for best below 1 turns it away. Of ratios 1, 0.4 and 0.7, the unit at 0.4 wins.
        float best = 2f;
        var allies = GameData.Instance.listActiveAlly;
        for (int i = allies.Count - 1; i >= 0; i--)
        {
            var unit = allies[i];
            if (!unit.Exists() || !unit.IsAlive) continue;
            float ratio = (float)unit.GetCurHp() / Math.Max(1, unit.GetMaxHp());
            if (ratio < best)
            {
                best = ratio;
                pick = unit;
            }
        }
        if (pick is not null && best < 1f)
        {
            isCastingSkill = true;
            var cast = casts.Take();
            cast.target = null;
            patient = pick;
            SkillStepCasts.Run(this, cast);
        }
        else cooldownCountdown = 0.1f * cooldownDuration;
    }

    public float Step(SkillStepCast cast)
    {
        var pet = heroModel;
        var unit = patient;
        switch (cast.step)
        {
            case 0:
                cast.step = 1;
                // A busy special state costs one wait of zero seconds; step 1 then goes on without
                // asking again.
                if (!IsEmptySpecialState()) return 0f;
                goto case 1;
            case 1:
            {
                if (unit is null || !unit || !unit.IsAlive || !HeroAlive) return Done();
                var to = unit.Transform.Position + new Vector3(-disToWoundedAlly, 0.3f, 0f);
                var from = pet.Transform.Position;
                // Distance over speed: 6 units at 3 a second take 2 s, so the special state below
                // lasts 3 s, flight and heal together. The goal is fixed here: a patient that
                // walks on is not chased, but is still healed.
                float t = flyToWoundedAllySpd > 0f ? Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / flyToWoundedAllySpd : 0f;
                EnterSpecialState(HeroAnimationController.animRun, t + healDuration);
                pet.Transform.LocalScale = to.X > from.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
                Tweens.Move(pet.Transform, to, t);
                cast.step = 2;
                return t;
            }
            case 2:
            {
                // Asked again because patient or pet may have died during the flight. Nothing is
                // healed then, yet the step still waits healDuration before Done frees the pet for
                // another cast.
                if (unit is not null && unit && unit.IsAlive && HeroAlive)
                {
                    pet.GetAnimationController()?.ToSpecialState(AnimPassive0, healDuration);
                    pet.Transform.LocalScale = unit.Transform.Position.X > pet.Transform.Position.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
                    if (activateHealFx is not null) EngineWorld.Current.Pool.Spawn(activateHealFx, pet.Transform.Position);
                    // without a glow of its own, the chick shines with the common one
                    else if (Gameplay.SpawnFX.InstanceIfExists is { } own && own.IsRegistered(Gameplay.SpawnFX.EFFECT_HEAL_1))
                    {
                        var shine = own.GetEffect(Gameplay.SpawnFX.EFFECT_HEAL_1);
                        shine.Transform.Position = pet.Transform.Position;
                        shine.Init(healDuration, pet.Transform);
                    }
                    // The share is of maximum health, not of missing health, and is rounded to a
                    // whole number: 10 percent of 1234 is 123.4 and heals 123.
                    unit.IncreaseHealth((int)Math.Round(healProportion * unit.GetMaxHp(), MidpointRounding.ToEven));
                    if (Gameplay.SpawnFX.InstanceIfExists is { } fx && fx.IsRegistered(Gameplay.SpawnFX.EFFECT_HEAL_0))
                    {
                        var glow = fx.GetEffect(Gameplay.SpawnFX.EFFECT_HEAL_0);
                        glow.Transform.Position = unit.Transform.Position;
                        glow.Init(1.5f, unit.Transform);
                    }
                }
                cast.step = 3;
                return healDuration;
            }
            default:
                return Done();
        }
    }

    private float Done()
    {
        isCastingSkill = false;
        patient = null;
        return -1f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
        // A cast stopped midway does not reach Done, so the flag is cleared here; left true, it
        // would keep Update from starting another heal.
        isCastingSkill = false;
        patient = null;
    }
}
