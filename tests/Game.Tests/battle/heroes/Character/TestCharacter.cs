/// <summary>A bare player unit for tests of what enemies and projectiles read of heroes and allies: every number set by hand.</summary>
public sealed class TestCharacter : CharacterModel
{
    public EnemyModel? currentTarget;
    public float rangerRange = 1f, meleeRange = 1f, attackRangeMin;
    public bool ranger, canAttackAir;
    public System.Numerics.Vector3 assignedPosition;
    public EntityFSMController? fsmController;
    public int deaths;
    /// <summary>Every hit the unit took: game time, kind and the packet's amounts.</summary>
    public readonly List<(double time, DamageType type, int physics, int magic)> hits = new();

    public TestCharacter() => IsAlive = true;

    public override EnemyModel? GetCurrentTarget() => currentTarget;
    public override void AddTarget(EnemyModel? enemy) => currentTarget = enemy;
    public override float GetRangerRange() => rangerRange;
    public override float GetMeleeRange() => meleeRange;
    public override float GetAttackRangeMin() => attackRangeMin;
    public override bool IsRanger() => ranger;
    public override bool CanAttackAirEnemy() => canAttackAir;
    public override System.Numerics.Vector3 GetAssignedPosition() => assignedPosition;
    public override void SetAssignedPosition(System.Numerics.Vector3 assignedPos) => assignedPosition = assignedPos;
    public override EntityFSMController? GetFSMController() => fsmController;
    public override void Dead() => deaths++;
    public override void ProcessDamage(DamageType damageType, CommonAttackDamage commonAttackDamage) =>
        hits.Add((Pathwarden.Engine.Time.GameTime, damageType, commonAttackDamage.physicsDamage, commonAttackDamage.magicDamage));
}

/// <summary>A hero object with none of its controllers: only its id, for what a shot carries of its source.</summary>
public sealed class BareHero : HeroModel
{
    protected override void Awake() { }
    protected override void Start() { }
    protected override void Update() { }
}
