using System.Numerics;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// The state of one battle: gold and lives, the wave schedule, what stands on the map, the flags
/// that gate input and the end, the reward counters and the tournament's survival clock. One per
/// battle scene; outside the battle the accessor makes an empty one, so the shell reads it only
/// through <see cref="SingletonComponent{T}.InstanceIfExists"/>.
/// </summary>
public sealed class GameData : SingletonComponent<GameData>, IEnemyBattleView
{
    public const float PIXEL_PER_UNIT = 80f;
    public const float REVERSE_PIXEL_PER_UNIT = 1f / PIXEL_PER_UNIT;

    /// <summary>The distinct enemy ids of the schedule, in order of first appearance.</summary>
    public readonly List<int> listEnemyID = new();
    /// <summary>Entry w: the spawns of wave w, in table order.</summary>
    public readonly List<List<EnemyData>> listAllEnemyWave = new();
    /// <summary>Enemies out of their pool and on the map (dying ones too, until they are back in the pool).</summary>
    public ActiveEnemyList listActiveEnemy = new();
    /// <summary>Scratch list of the highest-health pick.</summary>
    public readonly List<EnemyModel> listOnScreenEnemy = new();
    public readonly List<TowerModel> listActiveTower = new();
    public List<CharacterModel> listActiveAlly = new();
    public List<int> listHeroesIdsSelected = new();

    public bool recordingPosition;
    public TowerModel? currentTowerSelected;
    public bool playerKnowHowToUseSkill;
    /// <summary>The item bar's count of uses this battle (the tournament's limit); absent without a bar.</summary>
    public Gameplay.PowerupItemData? powerupItemData;

    private int money;
    private int currentHealth;

    public bool playedGameplayVideo_ForMoney, playedGameplayVideo_ForLife, isPlayingVideoAds, playedVideoEndGame, playedVideoLucky, playedVideoGems;

    public bool IsGameStart { get; set; }
    public bool IsGameOver { get; set; }
    public bool IsAnyTutorialPopupOpen { get; set; }
    public bool IsAnyPopupOpen { get; set; }
    /// <summary>Enemies still to be accounted for: raised by an enemy's life count at its start, lowered as it dies or leaves.</summary>
    public int TotalEnemy { get; set; }
    public int GameplayGem { get; set; }
    public int TotalExp { get; set; }
    /// <summary>Lives at the start: the wave table's "health".</summary>
    public int TotalHealth { get; set; }
    public bool IsPause { get; set; }
    public int TotalWave { get; set; }
    /// <summary>Normal waves started so far, so also the index of the next one.</summary>
    public int CurrentWave { get; set; }
    /// <summary>Every spawn of the last wave is out (never set in the tournament).</summary>
    public bool IsLastEnemyInBattle { get; set; }
    /// <summary>Milliseconds of the next-wave countdown: the wave table's "delta_time".</summary>
    public int DeltaTimeWave { get; set; }
    public bool IsVictory { get; set; }
    public int CurrentOpenChestTurn { get; set; } = 3;
    public int CurrentOpenChestOffer { get; set; } = 2;
    /// <summary>Seconds survived in a tournament battle.</summary>
    public float tournamentBattleTime;
    /// <summary>Campaign victories on the map before this battle; it picks the gem drop share.</summary>
    public int PlayCountMapInCampaign { get; set; }

    public event Action<TowerModel>? OnTowerAdded;
    public event Action<TowerModel, bool>? OnTowerRemoved;
    public event Action? OnMoneyChange;
    public event Action? OnOpenChestTurnChange;

    // one payload for every gold event: the quest counters read it at once and keep nothing
    private readonly EventTriggerData earnGoldPayload = new(EventTriggerType.EarnGold, 0, false);

    public int Money
    {
        get => money;
        set => money = value;
    }

    public int CurrentHealth
    {
        get => currentHealth;
        set => currentHealth = value;
    }

    public int MapID => MiddleDelivery.Instance.MapIDSelected;

    private Action<bool>? popupFlag;

    protected override void Awake()
    {
        SetDefaultGameData();
        InitListHeroIDSelected();
        EnemyBattleLink.Current = this;
        GameplayPopupController.PopupFlag = popupFlag ??= open => IsAnyPopupOpen = open;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(EnemyBattleLink.Current, this)) EnemyBattleLink.Current = null;
        if (ReferenceEquals(GameplayPopupController.PopupFlag, popupFlag)) GameplayPopupController.PopupFlag = null;
    }

    protected override void Update()
    {
        if (ModeManager.Instance.gameMode == GameMode.TournamentMode && IsGameStart && !IsGameOver && !IsPause)
            tournamentBattleTime += Time.DeltaTime;
    }

    // ---- set-up and reset

    /// <summary>Clears the flags and counters of a battle; run when the state is made and again by the battle's manager.</summary>
    public void SetDefaultGameData()
    {
        playedVideoLucky = playedGameplayVideo_ForMoney = playedGameplayVideo_ForLife = isPlayingVideoAds = playedVideoEndGame = false;
        playerKnowHowToUseSkill = false;
        IsPause = IsVictory = IsLastEnemyInBattle = IsGameStart = IsGameOver = IsAnyTutorialPopupOpen = IsAnyPopupOpen = false;
        TotalEnemy = GameplayGem = TotalExp = CurrentWave = 0;
        CurrentOpenChestTurn = 3;
        CurrentOpenChestOffer = 2;
        if (powerupItemData.Exists()) powerupItemData.InitValue();
        if (ModeManager.Instance.gameMode == GameMode.CampaignMode && Data.ReadWriteDataMap.HasInstance)
            PlayCountMapInCampaign = Data.ReadWriteDataMap.Instance.GetCurrentPlayCount(MapID);
        GameEventCenter.Instance.UnsubscribeIngameEvent();
        tournamentBattleTime = 0f;
    }

    public void InitListHeroIDSelected()
    {
        var ids = MiddleDelivery.Instance.ListHeroesIdsSelected;
        for (int i = 0; i < ids.Count; i++) listHeroesIdsSelected.Add(ids[i]);
    }

    public void resetDataPlayVideo()
    {
        playedVideoLucky = playedGameplayVideo_ForMoney = playedGameplayVideo_ForLife = isPlayingVideoAds = playedVideoEndGame = false;
    }

    // ---- money

    public void IncreaseMoney(int amount)
    {
        money += amount;
        if (amount > 0)
        {
            earnGoldPayload.triggerType = EventTriggerType.EarnGold;
            earnGoldPayload.triggerValue = 0;
            earnGoldPayload.addedQuantity = amount;
            earnGoldPayload.forceSaveProgress = false;
            GameEventCenter.Instance.Trigger(GameEventType.EventEarnGold, earnGoldPayload);
        }
        OnMoneyChange?.Invoke();
    }

    /// <summary>No check: buyers look at the price first.</summary>
    public void DecreaseMoney(int amount)
    {
        money -= amount;
        OnMoneyChange?.Invoke();
    }

    // ---- active enemies

    public void AddEnemyToListActiveEnemy(EnemyModel enemy)
    {
        if (!listActiveEnemy.Contains(enemy)) listActiveEnemy.Add(enemy);
    }

    public void RemoveEnemyFromListActiveEnemy(EnemyModel enemy) => listActiveEnemy.Remove(enemy);

    public bool IsListActiveEnemyContainThis(EnemyModel enemy) => listActiveEnemy.Contains(enemy);

    public bool IsNoEnemyLeft => listActiveEnemy.Count == 0;

    // ---- active towers

    public void AddTowerToActiveList(TowerModel tower)
    {
        listActiveTower.Add(tower);
        OnTowerAdded?.Invoke(tower);
    }

    public void RemoveTowerFromActiveList(TowerModel tower, bool isSold)
    {
        listActiveTower.Remove(tower);
        OnTowerRemoved?.Invoke(tower, isSold);
    }

    // ---- wave schedule

    /// <summary>
    /// One spawn of the table. A row may name a wave already begun or the next one; a row that
    /// skips a wave number is refused with the wave it should have named.
    /// </summary>
    public void AddWavesEnemyData(int wave, int time, int enemyID, int gate, int formationId, int minDifficulty)
    {
        var record = new EnemyData(wave, time, enemyID, false, gate, formationId, minDifficulty);
        if (wave < 0 || wave > listAllEnemyWave.Count)
            throw new ArgumentOutOfRangeException(nameof(wave), $"Wave {wave} comes where wave {listAllEnemyWave.Count} or an earlier one was due: waves must come in order without gaps.");
        if (wave == listAllEnemyWave.Count) listAllEnemyWave.Add(new List<EnemyData>());
        listAllEnemyWave[wave].Add(record);
        TotalWave = wave + 1;
        CreateListEnemyID(enemyID);
    }

    public void SetWavesEnemyData(int wave, int no, int time, int enemyID, bool isLastEnemyInWave, int gate, int formationId, int minDifficulty)
    {
        var record = new EnemyData(wave, time, enemyID, isLastEnemyInWave, gate, formationId, minDifficulty);
        if (wave < listAllEnemyWave.Count) listAllEnemyWave[wave].Insert(no, record);
        else listAllEnemyWave.Insert(wave, new List<EnemyData> { record });
        TotalWave = wave + 1;
        CreateListEnemyID(enemyID);
    }

    /// <summary>Marks each wave's latest spawn; of equal latest times the first listed wins.</summary>
    public void PostprocessWavesEnemyData()
    {
        for (int w = 0; w < listAllEnemyWave.Count; w++)
        {
            var list = listAllEnemyWave[w];
            if (list.Count == 0) continue;
            int last = 0;
            for (int i = 1; i < list.Count; i++)
                if (list[i].time > list[last].time) last = i;
            var r = list[last];
            r.isLastInWave = true;
            list[last] = r;
        }
    }

    public void CreateListEnemyID(int id)
    {
        if (!listEnemyID.Contains(id)) listEnemyID.Add(id);
    }

    public void ClearListEnemyID() => listEnemyID.Clear();

    public List<EnemyData>? GetListEnemyWithWave(int wave) =>
        wave >= 0 && wave < listAllEnemyWave.Count ? listAllEnemyWave[wave] : null;

    public List<int> GetListEnemyIDWithWave(int wave)
    {
        var ids = new List<int>();
        var list = GetListEnemyWithWave(wave);
        if (list is null) return ids;
        for (int i = 0; i < list.Count; i++)
            if (!ids.Contains(list[i].id)) ids.Add(list[i].id);
        return ids;
    }

    public int GetTotalEnemyInWave(int enemyID, int wave)
    {
        var list = GetListEnemyWithWave(wave);
        if (list is null) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == enemyID) n++;
        return n;
    }

    // ---- enemy range queries

    /// <summary>The active enemies within range of the centre (x and y), underground ones never, in list order.</summary>
    public void GetInRangeEnemies(Vector3 center, float range, List<EnemyModel> result)
    {
        result.Clear();
        float r2 = range * range;
        for (int i = 0; i < listActiveEnemy.Count; i++)
        {
            var e = listActiveEnemy[i];
            if (e.IsUnderground) continue;
            var p = e.Transform.Position;
            float dx = p.X - center.X, dy = p.Y - center.Y;
            if (dx * dx + dy * dy <= r2) result.Add(e);
        }
    }

    /// <summary>The active enemies inside the field's view (bounds excluded), into <see cref="listOnScreenEnemy"/>.</summary>
    public void SetListEnemyOnScreen()
    {
        listOnScreenEnemy.Clear();
        for (int i = 0; i < listActiveEnemy.Count; i++)
        {
            var p = listActiveEnemy[i].Transform.Position;
            if (p.X > -6f && p.X < 6f && p.Y > -4f && p.Y < 4f) listOnScreenEnemy.Add(listActiveEnemy[i]);
        }
    }

    /// <summary>The on-screen enemy with the most health that the caller may target; the earlier wins a tie.</summary>
    public EnemyModel? getEnemyWithHighestHealth(bool isFlyEnemy, bool isUndergroundEnemy)
    {
        SetListEnemyOnScreen();
        EnemyModel? best = null;
        int bestHealth = int.MinValue;
        for (int i = 0; i < listOnScreenEnemy.Count; i++)
        {
            var e = listOnScreenEnemy[i];
            if (e.IsAir && !isFlyEnemy) continue;
            if (e.IsUnderground && !isUndergroundEnemy) continue;
            int health = e.healthController?.CurrentHealth ?? 0;
            if (health <= bestHealth) continue;
            best = e;
            bestHealth = health;
        }
        return best;
    }

    // ---- tower range queries

    public void GetInRangeTowers(Vector3 center, float range, List<TowerModel> towers, List<TowerModel> result)
    {
        result.Clear();
        float r2 = range * range;
        for (int i = 0; i < towers.Count; i++)
        {
            var p = towers[i].Transform.Position;
            float dx = p.X - center.X, dy = p.Y - center.Y;
            if (dx * dx + dy * dy <= r2) result.Add(towers[i]);
        }
    }

    public void GetInRangeTowers(Vector3 center, float range, List<TowerModel> result) =>
        GetInRangeTowers(center, range, listActiveTower, result);

    /// <summary>
    /// Up to <paramref name="maxTowers"/> towers near the centre: a later tower takes the place of
    /// the first farther one met, not of the farthest, so the answer is neither sorted nor always
    /// the true nearest.
    /// </summary>
    public void GetNearestTowers(Vector3 center, int maxTowers, List<TowerModel> towers, List<TowerModel> nearest, List<float> squaredDistances)
    {
        nearest.Clear();
        squaredDistances.Clear();
        for (int i = 0; i < towers.Count; i++)
        {
            var p = towers[i].CachedPosition;
            float dx = p.X - center.X, dy = p.Y - center.Y;
            float d2 = dx * dx + dy * dy;
            if (nearest.Count < maxTowers)
            {
                nearest.Add(towers[i]);
                squaredDistances.Add(d2);
                continue;
            }
            for (int k = 0; k < maxTowers; k++)
            {
                if (squaredDistances[k] <= d2) continue;
                nearest[k] = towers[i];
                squaredDistances[k] = d2;
                break;
            }
        }
    }

    public List<TowerModel> GetNearestTowers(Vector3 center, int maxTowers, List<TowerModel> towers)
    {
        var nearest = new List<TowerModel>();
        GetNearestTowers(center, maxTowers, towers, nearest, new List<float>());
        return nearest;
    }

    // ---- distances

    public static float SqrDistance(Component a, Component b) => SqrDistance(a.Transform.Position, b.Transform.Position);

    public static float SqrDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    public static bool IsInRange(Component source, Component target, float sqrMaxRange, float sqrMinRange)
    {
        float d = SqrDistance(source, target);
        return sqrMinRange <= d && d <= sqrMaxRange;
    }

    // ---- lucky chests and rewards

    public void ChangeOpenChestTurn(int amount)
    {
        CurrentOpenChestTurn += amount;
        OnOpenChestTurnChange?.Invoke();
    }

    public void ChangeOpenChestOffer() => CurrentOpenChestOffer -= 1;

    public bool isAvailableOpenChestTurn => CurrentOpenChestTurn > 0;
    public bool isAvailableOpenChestOffer => CurrentOpenChestOffer > 0;

    public int GetActuallyGemAmount() => GameplayGem;

    // ---- tournament clock

    /// <summary>One frame's step of the survival clock, whatever the state.</summary>
    public void TournamentBattleTimeCount() => tournamentBattleTime += Time.DeltaTime;

    // ---- what the enemy stat store reads of the battle

    float IEnemyBattleView.HealthIncreasePercentage => EndlessPercentages.Health;
    float IEnemyBattleView.DamageIncreasePercentage => EndlessPercentages.Damage;
    int IEnemyBattleView.TotalWave => TotalWave;
    int IEnemyBattleView.GetSpawnCount(int wave) => GetListEnemyWithWave(wave)?.Count ?? -1;
    int IEnemyBattleView.GetSpawnEnemyId(int wave, int index) => listAllEnemyWave[wave][index].id;
    int IEnemyBattleView.GetSpawnGate(int wave, int index) => listAllEnemyWave[wave][index].gate;

    /// <summary>The endless loop's raises, set by the battle's loop state when it is read.</summary>
    public (float Health, float Damage) EndlessPercentages { get; set; }
}
