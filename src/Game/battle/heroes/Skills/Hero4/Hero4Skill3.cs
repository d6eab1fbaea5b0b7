/*
 * Keeps a countdown in Update and casts at zero; AbilitiesBuff then walks the list of active
 * allies, gives each existing unit four timed buffs, a glow and, if a template is set, an arrow,
 * and refills the countdown. Init reads the row, prepares the glow effect and sets the shortened
 * first wait. Waits after a cry are the full cool-down.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Hero 4's war cry: every hero and ally on the map hits harder, strikes faster and walks faster
/// for a while, each lit by a glow and an arrow above its head. The first cry of each life comes
/// between 70 % and 90 % of the cool-down.
/// </summary>
public sealed class Hero4Skill3 : HeroSkillCommon
{
    public const float FirstCryMin = 0.7f, FirstCryMax = 0.9f;

    /// <summary>The small effect shown above each buffed unit (taken from the pool keyed by the template).</summary>
    public Template? attackUpFxSample;
    public int generalAttackDamageBonus, attackSpeedBonus, movementSpeedBonus;
    public float duration;
    public float timeTracking;
    public float cooldownTime;
    public string description = "";
    public string increasePhysicsDamageBuffkey = BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS,
        increaseMagicDamageBuffkey = BuffKeysToAlly.INCREASE_DAMAGE_MAGIC,
        increaseAttackSpeedBuffkey = BuffKeysToAlly.INCREASE_ATTACK_SPEED,
        increaseMovementSpeedBuffkey = BuffKeysToAlly.INCREASE_MOVEMENT_SPEED;

    private readonly Action buff;

    public Hero4Skill3() : base(4, 3) => buff = AbilitiesBuff;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero4Skill3Param>() is not { } row) return;
        generalAttackDamageBonus = row.general_attack_damage_bonus;
        attackSpeedBonus = row.attack_speed_bonus;
        movementSpeedBonus = row.movement_speed_bonus;
        duration = Seconds(row.duration);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        Gameplay.SpawnFX.Instance.InitFX(Gameplay.SpawnFX.INFERNO_GOLEM_AURA);
        // With a cool-down of 20 s the first cry is due after 14 to 18 s. The share is taken of
        // cooldownTime, so the row must be read before this.
        timeTracking = cooldownTime * EngineWorld.Current.Services.Random.Range(FirstCryMin, FirstCryMax);
    }

    protected override void Update()
    {
        if (!unLock) return;
        timeTracking = CountDown(timeTracking);
        if (timeTracking == 0f) CastSkill();
    }

    public void CastSkill() => StartCast(buff, AnimPassive2, 1f);

    public void AbilitiesBuff()
    {
        // The list is read when the cry takes effect, so units that join later get nothing from
        // this one.
        var allies = GameData.Instance.listActiveAlly;
        var fx = Gameplay.SpawnFX.Instance;
        for (int i = 0; i < allies.Count; i++)
        {
            var unit = allies[i];
            // An entry that no longer exists is skipped, as its holder and transform are used
            // below.
            if (!unit.Exists()) continue;
            var holder = unit.BuffsHolder;
            // One bonus feeds both damage kinds, so physical and magic attackers gain from the
            // same figure in the row.
            holder.AddBuff(increasePhysicsDamageBuffkey, new Buff(true, generalAttackDamageBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
            holder.AddBuff(increaseMagicDamageBuffkey, new Buff(true, generalAttackDamageBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
            holder.AddBuff(increaseAttackSpeedBuffkey, new Buff(true, attackSpeedBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
            holder.AddBuff(increaseMovementSpeedBuffkey, new Buff(true, movementSpeedBonus, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);

            var glow = fx.GetEffect(Gameplay.SpawnFX.INFERNO_GOLEM_AURA);
            glow.Transform.Position = unit.Transform.Position;
            glow.Init(duration, unit.Transform);

            if (attackUpFxSample is not null)
            {
                var up = EngineWorld.Current.Pool.Spawn(attackUpFxSample, holder.Transform.Position, holder.Transform);
                // Set after spawning under the holder, because the height is local to it: a unit
                // 1.2 high gets its arrow at 1.25, just above the head.
                up.Transform.LocalPosition = new Vector3(0f, unit.GetCharacterHeight() + 0.05f, 0f);
                // The arrow's timer is a second longer than the buffs, so buffs of 5 s give it 6
                // s.
                up.GetComponent<FxAutoPlayAndDestruction>()?.SetTimer(duration + 1f);
            }
        }
        // Filled after the loop, so the wait restarts even when no unit was buffed.
        timeTracking = cooldownTime;
    }

    public bool IsCooldownDone() => timeTracking == 0f;
}
