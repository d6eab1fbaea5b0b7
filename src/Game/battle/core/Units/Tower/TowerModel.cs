using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// A built tower: the line and level of its template, the stat row copied once when the object is
/// made, and its parts, all driven through the same steps. An object never changes level: an
/// upgrade takes the next level's object from the pool, moves the state over and returns this one.
/// </summary>
public sealed class TowerModel : CustomComponent
{
    public const float BuildEffectLifeTime = 2f;

    /// <summary>Template listeners, raised at the end of every appearance.</summary>
    public OrderedEventDispatcher OnAppearEvent = new();
    /// <summary>The line and level of this template.</summary>
    public int id, level;
    /// <summary>Written by the target finder while a silence buff holds.</summary>
    public bool IsSilent;
    /// <summary>Percent added to the guns' damage range (template).</summary>
    public int bonusDmgPercent;
    /// <summary>The copied stat row of (id, level).</summary>
    public Parameter.Tower tower = Parameter.Tower.Empty;
    public Transform? gun, gunBarrel;
    public readonly List<TowerController> controllers = new();
    public TowerAttackController? towerAttackController;
    public TowerFindEnemyController? towerFindEnemyController;
    public TowerSoundController? towerSoundController;
    public TowerUltimateController? towerUltimateController;
    public BuffsHolder buffsHolder = null!;
    /// <summary>The slot the tower stands on: its index in the battle's slot list.</summary>
    public int regionID = -1;
    private Vector3 cachedPosition;
    private bool made;

    public event TowerCommonEventHandler? OnReturnToPool;
    public event TowerCommonEventHandler? OnBuildFinished;
    public event TowerCommonEventHandler? OnSell;
    public event TowerUpgradeHandler? OnUpgrade;

    public Vector3 CachedPosition => cachedPosition;

    public Parameter.Tower OriginalParameter => tower;

    public Parameter.Tower GetTowerParameter() => tower;

    protected override void Awake() => Make();

    /// <summary>The row copied, the parts found and initialised; once per object.</summary>
    private void Make()
    {
        if (made) return;
        made = true;
        tower = TowerParameter.Instance.GetTowerParameter(id, level);
        buffsHolder ??= GetComponent<BuffsHolder>() ?? GameObject.AddComponent<BuffsHolder>();
        if (controllers.Count == 0) GameObject.GetComponentsInChildren(controllers, true);
        towerAttackController ??= GetComponentInChildren<TowerAttackController>(true);
        towerFindEnemyController ??= GetComponentInChildren<TowerFindEnemyController>(true);
        towerSoundController ??= GetComponent<TowerSoundController>();
        cachedPosition = Transform.Position;
        for (int i = 0; i < controllers.Count; i++)
        {
            controllers[i].TowerModel = this;
            controllers[i].Initialize();
        }
    }

    protected override void Update() => cachedPosition = Transform.Position;

    /// <summary>Puts the tower's feet on a point (the slot's) and refreshes the cached position at once.</summary>
    public void PlaceAt(Vector3 position)
    {
        Transform.Position = position;
        cachedPosition = position;
    }

    // ---- building

    public void StartBuild(int id, int level, int regionID)
    {
        Make();
        this.regionID = regionID;
        PlayBuildEffect();
        if (level > 0 && towerSoundController is not null)
            TowerControlSoundController.InstanceIfExists?.PlayUpgradeNormal(id);
        GameData.Instance.AddTowerToActiveList(this);
        buffsHolder.ResetBuffs();
        OnBuildDone();
    }

    private void OnBuildDone()
    {
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnBuildFinished();
        OnBuildFinished?.Invoke(this);
    }

    private void PlayBuildEffect()
    {
        var slot = TowerSlots.Find(regionID);
        var fx = Gameplay.SpawnFX.InstanceIfExists;
        if (slot is null || fx is null) return;
        var effect = fx.GetEffect(Gameplay.SpawnFX.EFFECT_BUILD_TOWER);
        var p = slot.Transform.Position;
        effect.Init(BuildEffectLifeTime, p.X, p.Y);
    }

    public void Appear()
    {
        cachedPosition = Transform.Position;
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnAppear();
        OnAppearEvent.Dispatch();
    }

    // ---- upgrade and sale

    /// <summary>0: the next level or ultimate branch 0; 1: ultimate branch 1 (from level 2).</summary>
    public void Upgrade(int ultiNo)
    {
        if (tower.level + 1 >= TowerParameter.Instance.GetNumberOfLevel()) return;
        int newLevel = tower.level + 1 + ultiNo;
        var spawner = SpawnTower.Instance;
        if (!spawner.IsPooled(tower.id, newLevel))
        {
            EngineLog.Warning($"Tower {tower.id} has no level {newLevel} in this battle.");
            return;
        }
        var next = spawner.Get(tower.id, newLevel);
        OnUpgrade?.Invoke(this, next);
        next.PlaceAt(Transform.Position);
        if (gun is not null && next.gun is not null) next.gun.Rotation = gun.Rotation;
        next.StartBuild(tower.id, newLevel, regionID);
        next.Appear();
        GameData.Instance.DecreaseMoney(next.tower.price);
        buffsHolder.CopyBuff(next.buffsHolder);
        ReturnPool(false);
    }

    public void Sell()
    {
        GameData.Instance.IncreaseMoney(tower.value);
        TowerControlSoundController.InstanceIfExists?.PlaySell();
        TowerSlots.ShowBuildable(regionID);
        OnSell?.Invoke(this);
        ReturnPool(true);
    }

    public void ReturnPool(bool isSold)
    {
        GameData.Instance.RemoveTowerFromActiveList(this, isSold);
        SpawnTower.Instance.Push(this, id, level);
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnReturnPool();
        OnReturnToPool?.Invoke(this);
    }

    // ---- selection

    /// <summary>A tap on the tower: opens its upgrade ring, unless it is silenced.</summary>
    public void ChooseTower()
    {
        if (IsSilent) return;
        TowerSlots.OpenUpgradeRing(this);
        Config.Instance.currentTowerRegionIDSelected = regionID;
        var battle = GameData.Instance;
        battle.recordingPosition = false;
        battle.currentTowerSelected = this;
    }

    public void UnChooseTower()
    {
        TowerSlots.CloseUpgradeRing();
        var battle = GameData.Instance;
        battle.recordingPosition = false;
        battle.currentTowerSelected = null;
        TowerSlots.HideRange();
    }

    public CanUpgradeStatus GetUpgradeEnable(int level) => UpdateUpgrade(level);

    public CanUpgradeStatus UpdateUpgrade(int level)
    {
        int price = level < 3 ? TowerParameter.Instance.GetPrice(id, level + 1) : TowerParameter.Instance.GetPrice(id, level);
        if (price < 0) return CanUpgradeStatus.MaxUpgrade;
        return GameData.Instance.Money < price ? CanUpgradeStatus.CannotUpgrade : CanUpgradeStatus.CanUpgrade;
    }
}
