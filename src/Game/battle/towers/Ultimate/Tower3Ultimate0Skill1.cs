using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The dragon sanctum's healing aura: a circle round the tower that, every few seconds, heals the
/// living heroes and soldiers inside it and hastens their attacks (dead heroes in it are hastened
/// too, for when they rise). The first pulse comes one period after the purchase.
/// </summary>
public sealed class Tower3Ultimate0Skill1 : TowerUltimateCommon
{
    public const string buffKey = BuffKeysToAlly.INCREASE_ATTACK_SPEED;

    public int hpGenerate;
    /// <summary>Percent shorter attack cooldown.</summary>
    public int reloadDecrease;
    /// <summary>World units.</summary>
    public float skillRange;
    /// <summary>Seconds between pulses, and how long each pulse's haste lasts.</summary>
    public float duration;
    public float timeTracking;
    public readonly List<CharacterModel> allyInRange = new();

    // template
    public GameObject? magicCircle;

    private TowerModel? towerModel;

    /// <summary>Pulses over the object's life.</summary>
    public int Pulses { get; private set; }

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        if (magicCircle is not null) magicCircle.SetActive(false);
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        unlock = true;
        var table = TowerSkillParameter.Instance;
        hpGenerate = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        reloadDecrease = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1);
        skillRange = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 2) * GameData.REVERSE_PIXEL_PER_UNIT;
        duration = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 3);
        timeTracking = duration;
        if (magicCircle is not null)
        {
            magicCircle.SetActive(true);
            // the circle on the ground shows the reach: its art is one world unit across at scale 1
            float across = skillRange * 2f;
            magicCircle.Transform.LocalScale = new System.Numerics.Vector3(across, across * 0.55f, 1f);
        }
        SpawnFX.Instance.InitFX(SpawnFX.EFFECT_HEAL_1);
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        if (magicCircle is not null) magicCircle.SetActive(false);
    }

    protected override void Update()
    {
        if (!unlock || GameData.InstanceIfExists is not { IsGameOver: false }) return;
        if (timeTracking == 0f) Pulse();
        float dt = Time.DeltaTime;
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }

    private void Pulse()
    {
        allyInRange.Clear();
        var allies = GameData.Instance.listActiveAlly;
        var centre = Transform.Position;
        float r2 = skillRange * skillRange;
        for (int i = 0; i < allies.Count; i++)
        {
            var unit = allies[i];
            if (unit.Exists() && GameData.SqrDistance(centre, unit.Transform.Position) <= r2) allyInRange.Add(unit);
        }
        timeTracking = duration;
        Pulses++;
        var fx = SpawnFX.Instance;
        for (int i = 0; i < allyInRange.Count; i++)
        {
            var unit = allyInRange[i];
            if (!unit.IsAlive) continue;
            unit.IncreaseHealth(hpGenerate);
            var holder = unit.BuffsHolder;
            var follow = holder is not null ? holder.Transform : unit.Transform;
            fx.GetEffect(SpawnFX.EFFECT_HEAL_1).Init(duration + 0.5f, follow, SpriteWidth(unit));
        }
        for (int i = 0; i < allyInRange.Count; i++)
            allyInRange[i].BuffsHolder?.AddBuff(buffKey, new Buff(true, reloadDecrease, duration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        if (allyInRange.Count > 0) towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
    }

    /// <summary>The unit's picture width in pixels: its own sprite, else the first among its parts.</summary>
    private static float SpriteWidth(CharacterModel unit)
    {
        var sprite = unit.GetComponent<SpriteRenderer>() ?? unit.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite?.Sprite is not { } s) return 64f;
        return s.WorldSize.X * MathF.Abs(unit.Transform.LossyScale.X) * GameData.PIXEL_PER_UNIT;
    }
}
