using System.Numerics;
using Data;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;
using Hero = Parameter.Hero;

/// <summary>
/// One hero on the battle map (ids 0..11), or a pet (1000 + its owner's id). It loads the row of
/// its level, appears, answers selection, dies, waits its respawn time and comes back with full
/// health. Its controllers (attack, health, movement, animation, skills, sound) sit on the
/// same object; its fights are the hero state machine.
/// </summary>
public class HeroModel : CharacterModel
{
    public const string SelectIndicatorPath = "FXs/SelectIndicator";
    public const string HealFxName = "HealFX0";
    private const string ResurgeCall = nameof(Resurge);

    public int heroID;
    /// <summary>The level the row was read for.</summary>
    public int level;
    public GameObject? selectedImage;
    private GameObject? _selectIndicator;
    public float selectedImageScale;
    public Vector3 selectedImageVector;
    public Collider2D? collider2D;
    public EnemyModel? currentTarget;
    public string specialStateAnimationName = "";
    public float specialStateDuration;
    public EntityFSMController? heroFsmController;
    public HeroMovementController heroMovementController = null!;
    public HeroAttackController heroAttackController = null!;
    public HeroHealthController heroHealthController = null!;
    public HeroAnimationController heroAnimationController = null!;
    public HeroSkillController? heroSkillController;
    public UnitSoundController? unitSoundController;
    public readonly List<HeroController> controllers = new();
    private Hero originalParameter = Hero.Zero;
    private HeroModel? petOwner;
    private HeroModel? _pet;
    private PetConfigData? petConfigData;
    private bool appeared, started;
    private bool subscribed;

    public event Action? OnBeHitEvent;
    public event Action? OnSpecialStateEvent;
    public event Action? OnHitEnemyEvent;
    public event Action? OnAttackEvent;
    /// <summary>After the death has run (collider off, machine in its die state).</summary>
    public event Action<HeroModel>? OnDeadEvent;
    /// <summary>After a respawn has reloaded the hero.</summary>
    public event Action<HeroModel>? OnResurgeEvent;

    public bool IsPet => heroID >= HeroParameter.PetIdOffset;
    public bool RangeHero => originalParameter.attack_range_max > 100;
    public bool MeleeHero => originalParameter.attack_range_max < 100;
    public int HeroID => heroID;
    public Hero OriginalParameter => originalParameter;
    public HeroModel? GetPet => _pet;
    public PetConfigData? PetConfigData => petConfigData;

    public HeroModel? PetOwner
    {
        get => petOwner;
        set
        {
            petOwner = value;
            if (value is not null) value._pet = this;
        }
    }

    public HeroMovementController HeroMovementController => heroMovementController;
    public HeroAttackController HeroAttackController => heroAttackController;
    public HeroHealthController HeroHealthController => heroHealthController;
    public HeroAnimationController HeroAnimationController => heroAnimationController;
    public HeroSkillController? HeroSkillController => heroSkillController;
    public UnitSoundController? UnitSoundController => unitSoundController;

    public GameObject? selectIndicator
    {
        get
        {
            if (_selectIndicator is null && Resources.LoadTemplate(SelectIndicatorPath) is { } template)
            {
                _selectIndicator = GameObject.Instantiate(template, Transform);
                _selectIndicator.Transform.LocalPosition = Vector3.Zero;
            }
            return _selectIndicator;
        }
    }

    protected override void Awake()
    {
        collider2D ??= GetComponent<Collider2D>();
        buffsHolder ??= GetComponent<BuffsHolder>()!;
        if (controllers.Count == 0) GameObject.GetComponentsInChildren(controllers, true);
        for (int i = 0; i < controllers.Count; i++)
        {
            controllers[i].HeroModel = this;
            controllers[i].Initialize();
        }
    }

    protected override void Start()
    {
        started = true;
        OnAppear();
        heroFsmController ??= NewMachine();
        if (!subscribed)
        {
            subscribed = true;
            HeroesManager.Instance.onChooseHero += Instance_onChooseHero;
            HeroesManager.Instance.onUnChooseHero += Instance_onUnChooseHero;
        }
    }

    // a hero taken from the pool again appears again
    protected override void OnEnable()
    {
        if (!started || appeared) return;
        OnAppear();
        // a fresh machine: the last life's state has no meaning here
        heroFsmController = NewMachine();
    }

    // a pet follows its owner with a machine of its own
    private EntityFSMController NewMachine() => IsPet ? new PetFSMController(this) : new HeroFsmController(this);

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        HeroesManager.InstanceIfExists?.onChooseHero -= Instance_onChooseHero;
        HeroesManager.InstanceIfExists?.onUnChooseHero -= Instance_onUnChooseHero;
    }

    // ---- appearance and data

    /// <summary>The first appearance: registered, loaded, on the active list, fresh buffs.</summary>
    public void OnAppear()
    {
        if (appeared) return;
        appeared = true;
        if (!IsPet) HeroesManager.Instance.AddToList(heroID, this);
        buffsHolder.ResetBuffs();
        ReloadData();
        var allies = GameData.Instance.listActiveAlly;
        // a pet that cannot fight is nobody's target and nobody's heal
        if ((!IsPet || GameTools.IsPetHavingAtkState(this)) && !allies.Contains(this)) allies.Add(this);
        if (HavePet()) SummonPet();
    }

    /// <summary>At the appearance and every respawn: the row, alive, collider on, every controller reloaded.</summary>
    public void ReloadData()
    {
        SetParameter();
        IsAlive = true;
        TurnOnCollider();
        UnChooseHero();
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnAppear();
        if (!IsPet) GameplayUIHeroManager.InstanceIfExists?.InitListHeroesSelected(heroID);
    }

    public void SetParameter()
    {
        if (!IsPet)
        {
            level = ReadWriteDataHero.Instance.GetCurrentHeroLevel(heroID);
            originalParameter = HeroParameter.Instance.GetHeroParameter(heroID, level);
            heroSkillController?.InitHeroSkills();
        }
        else
        {
            var sheet = CommonData.Instance?.petConfig;
            petConfigData = sheet is null ? null : sheet.GetRow(heroID % HeroParameter.PetIdOffset);
            originalParameter = petConfigData is null ? Hero.Zero : HeroParameter.Instance.GetPetParameter(petConfigData);
            heroSkillController?.InitPetSkills();
        }
    }

    public const string PetFolder = "Pet/";
    /// <summary>Below the owner's feet when it comes.</summary>
    public static readonly Vector3 PetSummonOffset = new(0f, -0.3f, 0f);

    public static string PetTemplatePath(int petId) => PetFolder + "pet_" + petId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A hero whose pet is available and owned (every pet in the daily trial).</summary>
    public bool HavePet() => !IsPet && GameTools.IsUltimateHero(heroID);

    /// <summary>
    /// The pet comes beside its owner at the owner's appearance; a pet already made (the owner back
    /// from the pool) is brought back rather than made again.
    /// </summary>
    public void SummonPet()
    {
        int petId = heroID + HeroParameter.PetIdOffset;
        var pet = _pet;
        if (pet.Exists() && pet!.GameObject.ActiveSelf) return;
        var at = Transform.Position + PetSummonOffset;
        if (!pet.Exists())
        {
            var template = Resources.LoadTemplate(PetTemplatePath(petId));
            if (template is null)
            {
                EngineLog.Error($"There is no pet template \"{PetTemplatePath(petId)}\".");
                return;
            }
            // one pet per owner and battle: made once, parked with its owner, brought back with it
            pet = GameObject.Instantiate(template, at).GetComponent<HeroModel>();
            if (pet is null) return;
            pet.heroID = petId;
            pet.PetOwner = this;
            return;
        }
        pet!.PetOwner = this;
        pet.Transform.Position = at;
        pet.GameObject.SetActive(true);
    }

    // ---- the operations

    public override void ProcessDamage(DamageType damageType, CommonAttackDamage commonAttackDamage) =>
        ChangeHealth(commonAttackDamage.physicsDamage, commonAttackDamage.magicDamage, commonAttackDamage.criticalStrikeChance);

    public override void ChangeHealth(int damagePhysics, int damageMagic, int criticalStrikeChance)
    {
        if (damagePhysics < 0) damagePhysics = 0;
        if (damageMagic < 0) damageMagic = 0;
        if (criticalStrikeChance > 0 && EngineWorld.Current.Services.Random.Range(0, 100) < criticalStrikeChance) damagePhysics *= 2;
        heroHealthController.ChangeHealth(damagePhysics, damageMagic);
    }

    public override void RestoreHealth()
    {
        if (!IsAlive)
        {
            Resurge();
            return;
        }
        heroHealthController.RestoreHealth();
    }

    public override void IncreaseHealth(int hpAmount) => heroHealthController.AddHealth(hpAmount);
    public override int GetCurHp() => heroHealthController.CurrentHealth;
    public override int GetMaxHp() => heroHealthController.OriginHealth;

    /// <summary>The death, once per life: collider off, the die state, the controllers told, the respawn scheduled.</summary>
    public override void Dead()
    {
        // a hit that empties the health with both amounts reports the end twice; the second finds the hero dead
        if (!IsAlive) return;
        TurnOffCollider();
        IsAlive = false;
        heroFsmController?.SendInput(StateInputType.Die);
        IsSpecialState = false;
        // a skill chosen for a hero that falls is dropped, or the next map tap would cast for a corpse
        if (!IsPet && HeroesManager.InstanceIfExists is { } heroes && heroes.heroSkillIDChoosing == heroID) heroes.UnChooseHeroSkill(heroID);
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnDead();
        if (!IsPet) GameplayUIHeroManager.InstanceIfExists?.DisableHeroesUI(heroID);
        CustomInvoke<HeroModel>(ResurgeCall, static h => h.Resurge(), originalParameter.respawn_time / 1000f);
        unitSoundController?.PlayDie();
        OnDeadEvent?.Invoke(this);
    }

    /// <summary>Back from the dead with full health and fresh stats; the pending respawn is dropped.</summary>
    public void Resurge()
    {
        CustomCancelInvoke(ResurgeCall);
        heroFsmController?.SendInput(StateInputType.Resurge);
        ReloadData();
        if (Gameplay.SpawnFX.InstanceIfExists is { } fx && (fx.IsRegistered(HealFxName) || Resources.LoadTemplate(Gameplay.SpawnFX.FxFolder + HealFxName) is not null))
        {
            var heal = fx.GetEffect(HealFxName);
            heal.Transform.Position = Transform.Position;
            heal.Init(1f, Transform);
        }
        unitSoundController?.PlayRespawn();
        heroHealthController.UpdateHealthView();
        OnResurgeEvent?.Invoke(this);
    }

    public override void ReturnPool(float delayTime)
    {
        CustomCancelInvoke(ResurgeCall);
        Tweens.Kill(Transform);
        appeared = false;
        currentTarget = null;
        IsAlive = false;
        IsSpecialState = false;
        GameData.Instance.listActiveAlly.Remove(this);
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnReturnPool();
        // the pet leaves with its owner and comes back at the owner's next appearance
        if (_pet.Exists() && _pet!.GameObject.ActiveSelf) _pet.ReturnPool(0f);
        var spawner = SpawnAlly.InstanceIfExists;
        if (spawner is not null) spawner.Push(this);
        else
        {
            // a hero made outside a battle's spawner (tests, tools) is parked the same way
            Transform.Position = ObjectPool.ParkPosition;
            GameObject.SetActive(false);
        }
    }

    public override void AddTarget(EnemyModel? enemy) => currentTarget = enemy;
    public override EnemyModel? GetCurrentTarget() => currentTarget;
    public override bool CanAttackAirEnemy() => IsPet ? petConfigData is { can_attack_air: > 0 } : HeroParameter.Instance.CanAttackAir(heroID);
    public override float GetRangerRange() => heroAttackController.CurrentAttackRangeMax;
    public override float GetMeleeRange() => originalParameter.attack_range_average / GameData.PIXEL_PER_UNIT;
    public override float GetAttackRangeMin() => originalParameter.attack_range_min / GameData.PIXEL_PER_UNIT;
    public override float GetSpeed() => heroMovementController.GetSpeed();
    public override IAnimationController? GetAnimationController() => heroAnimationController;

    public override void DoRangeAttack()
    {
        OnAttackEvent?.Invoke();
        heroAttackController.PrepareToRangeAttack();
    }

    public override void DoMeleeAttack() => OnAttackEvent?.Invoke();

    public override float GetAtkCooldownDuration() => heroAttackController.CooldownTime;
    public override Vector3 GetAssignedPosition() => heroMovementController.assignedPosition;
    public override void SetAssignedPosition(Vector3 assignedPos) => heroMovementController.assignedPosition = assignedPos;
    public override float GetDieDuration() => originalParameter.respawn_time / 1000f;
    public override void SetSpecialStateDuration(float duration) => specialStateDuration = duration;
    public override float GetSpecialStateDuration() => specialStateDuration;
    public override void SetSpecialStateAnimationName(string animationName) => specialStateAnimationName = animationName;
    public override string GetSpecialStateAnimationName() => specialStateAnimationName;
    public override EntityFSMController? GetFSMController() => heroFsmController;
    public override bool IsRanger() => originalParameter.attack_range_max > 100;

    // ---- animation events

    /// <summary>The attack animation's start.</summary>
    public void OnAttack() => OnAttackEvent?.Invoke();

    /// <summary>A hit frame of the attack animation: the melee damage lands.</summary>
    public void OnHitEnemy() => OnHitEnemyEvent?.Invoke();

    public void OnBeHit() => OnBeHitEvent?.Invoke();

    public void OnSpecialState() => OnSpecialStateEvent?.Invoke();

    // ---- selection

    private void Instance_onChooseHero(int currentHeroID)
    {
        if (currentHeroID == heroID)
        {
            ChooseHero();
            unitSoundController?.PlaySelect();
        }
        else UnChooseHero();
    }

    private void Instance_onUnChooseHero(int currentHeroID)
    {
        if (currentHeroID == heroID) UnChooseHero();
    }

    /// <summary>Shows the range circle (scaled to the current reach) and the marker.</summary>
    public void ChooseHero()
    {
        selectedImageScale = heroAttackController.CurrentAttackRangeMax * GameData.PIXEL_PER_UNIT * (GameData.PIXEL_PER_UNIT / 100f) * 0.01f;
        selectedImageVector = new Vector3(selectedImageScale, selectedImageScale, selectedImageScale);
        if (selectedImage is not null)
        {
            selectedImage.Transform.LocalScale = selectedImageVector;
            selectedImage.SetActive(true);
        }
        selectIndicator?.SetActive(true);
    }

    public void UnChooseHero()
    {
        selectedImage?.SetActive(false);
        _selectIndicator?.SetActive(false);
    }

    public void TurnOnCollider()
    {
        if (!IsPet && collider2D is not null) collider2D.Enabled = true;
    }

    public void TurnOffCollider()
    {
        if (!IsPet && collider2D is not null) collider2D.Enabled = false;
    }

    /// <summary>Adds to the hero's saved experience (the post-battle share-out).</summary>
    public void AddExp(int amountEXP) => ReadWriteDataHero.Instance.AddExp(heroID, amountEXP);
}
