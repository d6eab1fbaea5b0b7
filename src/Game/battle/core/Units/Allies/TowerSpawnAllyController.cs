/*
 * Keeps a barracks tower's three soldiers out on the field. OnAppear lays out the triangle and
 * schedules the first spawn; from then on Update runs a reload clock whenever the squad is short
 * and refills it at zero. Soldier slots and formation points share one index, so each spawn, move,
 * death and recall has to keep the two arrays in step. Initialize must come before OnAppear,
 * because spawning and the clock read the tower parameters it stores. Rally orders arrive as an
 * AlliesManager event, and upgrade, sale and silence as events of the tower.
 */
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>One point of the squad's triangle and whether a soldier holds it.</summary>
public struct StartPositionParameter
{
    public Vector3 position;
    public bool isUsing;
}

/// <summary>
/// The barracks' soldier spawner: sends the squad out when the tower is placed, replaces the
/// fallen after the tower's reload (at once on a lucky roll), follows the player's rally point
/// within the tower's range, and recalls the squad when the tower is upgraded or sold.
/// </summary>
public sealed class TowerSpawnAllyController : TowerController
{
    /// <summary>
    /// CalculateReadyPosition writes exactly three points by index, so this number cannot change
    /// without changing the triangle too.
    /// </summary>
    public const int Slots = 3;
    public const float SquadOutDelay = 0.2f, RespawnStartDelay = 1f;
    /// <summary>
    /// Keys shared by CustomInvoke and CustomCancelInvoke; a scheduled call can only be cancelled
    /// under the same key.
    /// </summary>
    const string SpawnAllAlliesCall = "SpawnAllAllies", SpawnAlliesCall = "SpawnAllies", StartCheckingCall = "StartChecking";

    /// <summary>Raised after every spawn; the barracks' skills listen.</summary>
    public OrderedEventDispatcher OnSpawnAllies = new();
    /// <summary>
    /// A change of the first key triggers the recalculation, while the whole list is read for the
    /// value.
    /// </summary>
    public readonly List<string> silentBuffKeys = new() { "Silent" };
    public int desiredAlliesNumber = Slots;
    /// <summary>Half-width (x) and half-height (y) of the squad's triangle.</summary>
    public Vector3 offsetSpawnPosition = new(0.3f, 0.2f, 0f);
    /// <summary>Where new soldiers come out (the door), on the tower.</summary>
    public Transform? spawnPosition;
    public Transform? door;
    public Vector3 readyPosition;
    /// <summary>
    /// Seconds until the next refill. It falls only while soldiers are missing, so a full squad
    /// holds it where it is.
    /// </summary>
    public float timeTracking;
    public bool startChecking;
    /// <summary>
    /// Chance out of 100 that a death skips the reload; 0 turns the roll off.
    /// </summary>
    public int ignoreReloadChance;
    /// <summary>
    /// Null marks a free slot. A fallen soldier stays listed until RemoveAllyFromListControl is
    /// called for it.
    /// </summary>
    private readonly AllyModel?[] listAllyControl = new AllyModel?[Slots];
    /// <summary>
    /// The player's rally point in world units; zero means none has been given.
    /// </summary>
    public Vector2 currentTargetPosition;
    /// <summary>
    /// The flags and positions are changed in place, which works on array elements; a List's
    /// indexer would hand back a copy of the struct.
    /// </summary>
    public readonly StartPositionParameter[] startPositionParameters = new StartPositionParameter[Slots];
    public Parameter.Tower originalParameter = Parameter.Tower.Empty;
    public Gameplay.EffectCaster? effectCaster;
    private bool listening;
    private Tween doorTween;

    public IReadOnlyList<AllyModel?> ListAllyControl => listAllyControl;

    public override void Initialize()
    {
        originalParameter = towerModel.OriginalParameter;
        effectCaster ??= GetComponent<Gameplay.EffectCaster>();
        SpawnAlly.Instance.PushAlliesToPool(originalParameter.id, originalParameter.level, 2);
        // The reload is given in milliseconds: 10000 becomes 10 s.
        timeTracking = originalParameter.reload / 1000f;
        ignoreReloadChance = originalParameter.ignoreReloadChance;
        towerModel.buffsHolder.OnBuffValueChanged += BuffsHolder_OnBuffValueChanged;
        towerModel.OnSell += TowerModel_OnSell;
        towerModel.OnUpgrade += TowerModel_OnUpgrade;
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        // Start and OnAppear both call this; the flag keeps the handler from being added twice,
        // which would carry out each rally order twice.
        if (listening) return;
        var manager = AlliesManager.Instance;
        manager.onAlliesMoveToAssignedPosition += AlliesManager_OnMove;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (towerModel is not null)
        {
            towerModel.buffsHolder.OnBuffValueChanged -= BuffsHolder_OnBuffValueChanged;
            towerModel.OnSell -= TowerModel_OnSell;
            towerModel.OnUpgrade -= TowerModel_OnUpgrade;
        }
        // The manager may already be gone at teardown, so its absence is accepted here, unlike in
        // Listen.
        var manager = AlliesManager.InstanceIfExists;
        if (listening && manager is not null) manager.onAlliesMoveToAssignedPosition -= AlliesManager_OnMove;
    }

    private void BuffsHolder_OnBuffValueChanged(string buffKey, bool added)
    {
        if (buffKey != silentBuffKeys[0]) return;
        // Read from the holder instead of from the added flag: when one silence ends while another
        // still gives a value above 0, the tower stays silent.
        towerModel.IsSilent = towerModel.buffsHolder.GetBuffsValue(silentBuffKeys) > 0f;
    }

    public override void OnAppear()
    {
        Listen();
        Array.Clear(listAllyControl);
        startChecking = false;
        // The clock starts at 1 s, after the first squad has left at 0.2 s, so the slots that are
        // empty until then do not use up reload time.
        CustomInvoke<TowerSpawnAllyController>(StartCheckingCall, static s => s.startChecking = true, RespawnStartDelay);
        var slot = TowerSlots.Find(towerModel.regionID);
        // Without a tower slot, or a rally spot on it, the squad gathers around the tower itself.
        readyPosition = slot?.spawnAllyPosition is { } rally ? rally.Position : towerModel.Transform.Position;
        Vector3 basePoint = readyPosition;
        // An upgraded tower keeps the rally point handed over by TowerModel_OnUpgrade, which
        // counts only if it is set before this runs.
        if (towerModel.level > 0 && currentTargetPosition != Vector2.Zero)
            basePoint = new Vector3(currentTargetPosition.X, currentTargetPosition.Y, 0f);
        CalculateReadyPosition(basePoint.X, basePoint.Y);
        CustomInvoke<TowerSpawnAllyController>(SpawnAllAlliesCall, static s => s.SpawnAllAllies(), SquadOutDelay);
    }

    /// <summary>The squad's triangle around a point: one ahead, two behind.</summary>
    public void CalculateReadyPosition(float x, float y)
    {
        // With the default offsets, a squad around (1, 1) stands at (1, 1.2), (1.3, 0.8) and (0.7,
        // 0.8).
        float ox = offsetSpawnPosition.X, oy = offsetSpawnPosition.Y;
        startPositionParameters[0].position = new Vector3(x, y + oy, 0f);
        startPositionParameters[1].position = new Vector3(x + ox, y - oy, 0f);
        startPositionParameters[2].position = new Vector3(x - ox, y - oy, 0f);
        // Moving the triangle frees all its points, so a caller with soldiers out must send them
        // again to claim theirs.
        for (int i = 0; i < Slots; i++) startPositionParameters[i].isUsing = false;
    }

    private void SpawnAllAllies()
    {
        int n = Math.Min(desiredAlliesNumber, Slots);
        DoSpawn(n);
        for (int i = 0; i < n; i++) SendTo(i);
    }

    /// <summary>Spawns and sends out that many soldiers.</summary>
    public void SpawnAllies(int amount)
    {
        DoSpawn(amount);
        MoveAllyToReadyPosition(amount);
    }

    protected override void Update()
    {
        // Silence and the end of the battle pause the clock without resetting it.
        if (!startChecking || towerModel.IsSilent || IsBattleOver) return;
        // The exact comparison holds because the countdown is clamped to 0 and a lucky roll
        // assigns 0. The test precedes the countdown, so a clock that runs out refills the squad
        // on the next tick.
        if (timeTracking == 0f) CheckNumberOfAllies();
        if (AliveCount() < desiredAlliesNumber)
            timeTracking = MathF.Max(0f, timeTracking - Time.DeltaTime);
    }

    private int AliveCount()
    {
        int n = 0;
        for (int i = 0; i < Slots; i++)
            if (listAllyControl[i] is { IsAlive: true }) n++;
        return n;
    }

    private void CheckNumberOfAllies()
    {
        int missing = desiredAlliesNumber - AliveCount();
        if (missing > 0)
        {
            DoSpawn(missing);
            MoveAllyToReadyPosition(missing);
        }
        // Restarted even when nobody was missing, so a zero left over from a lucky roll does not
        // persist.
        timeTracking = originalParameter.reload / 1000f;
    }

    private void DoSpawn(int n)
    {
        if (door.Exists())
        {
            // A spawn during an earlier door movement restarts it from the closed position. One
            // full run takes 1.8 s: 0.2 up, 1 open, 0.6 down.
            doorTween.Kill();
            door!.LocalPosition = Vector3.Zero;
            doorTween = Tweens.Sequence()
                .Append(Tweens.MoveAxis(door, Axis.Y, 0.11f, 0.2f, local: true))
                .AppendInterval(1f)
                .Append(Tweens.MoveAxis(door, Axis.Y, 0f, 0.6f, local: true)).Handle;
        }
        var spawner = SpawnAlly.Instance;
        var from = spawnPosition.Exists() ? spawnPosition!.Position : towerModel.Transform.Position;
        for (int k = 0; k < n; k++)
        {
            int slot = FirstEmptySlot();
            // Asking for more soldiers than there are free slots is harmless; the surplus is
            // dropped.
            if (slot < 0) break;
            var ally = spawner.Get(originalParameter.id, originalParameter.level);
            if (ally is null) break;
            ally.InitFromTower(originalParameter, this);
            // Placed before activation, so the soldier does not become active at an old position.
            ally.Transform.Position = from;
            ally.GameObject.SetActive(true);
            listAllyControl[slot] = ally;
        }
        // Sent once the slots are filled, so listeners find the new soldiers in ListAllyControl;
        // their move orders follow afterwards.
        OnSpawnAllies.Dispatch();
    }

    private int FirstEmptySlot()
    {
        for (int i = 0; i < Slots; i++)
            if (listAllyControl[i] is null) return i;
        return -1;
    }

    private void MoveAllyToReadyPosition(int m)
    {
        // Takes the lowest free point each time, just as DoSpawn takes the lowest free slot. Since
        // a death frees both under one index, the new soldier in slot 1 is the one sent to point
        // 1.
        for (int k = 0; k < m; k++)
        {
            int point = -1;
            for (int i = 0; i < Slots; i++)
                if (!startPositionParameters[i].isUsing) { point = i; break; }
            if (point < 0) return;
            SendTo(point);
        }
    }

    // soldier slot i holds formation point i
    private void SendTo(int i)
    {
        // Claimed before anything else, so the next pass of MoveAllyToReadyPosition moves on to
        // another point.
        startPositionParameters[i].isUsing = true;
        var ally = listAllyControl[i];
        if (ally is null) return;
        ally.allyMovementController?.MoveToReadyPos(startPositionParameters[i].position);
    }

    /// <summary>A soldier fell: its slot and point are free; a lucky roll skips the reload.</summary>
    public void RemoveAllyFromListControl(AllyModel ally)
    {
        for (int i = 0; i < Slots; i++)
        {
            if (!ReferenceEquals(listAllyControl[i], ally)) continue;
            listAllyControl[i] = null;
            startPositionParameters[i].isUsing = false;
        }
        // With a chance of 30, a roll of 29 succeeds and 30 does not. Success only zeroes the
        // clock; Update does the spawning, so a silenced tower still waits.
        if (ignoreReloadChance > 0 && EngineWorld.Current.Services.Random.Range(0, 100) < ignoreReloadChance) timeTracking = 0f;
    }

    private void AlliesManager_OnMove(TowerModel? tower, Vector2 point)
    {
        // The event reaches every listening barracks, and the subscription outlasts a return to
        // the pool, hence both tests.
        if (!ReferenceEquals(tower, towerModel) || !GameObject.ActiveInHierarchy) return;
        var p = towerModel.Transform.Position;
        float d = Vector2.Distance(new Vector2(p.X, p.Y), point);
        // The range is in pixels and the distance in world units. A point exactly at the limit is
        // refused, and the old rally point then stays.
        if (d < originalParameter.attackRangeMax / GameData.PIXEL_PER_UNIT)
        {
            currentTargetPosition = point;
            CalculateReadyPosition(point.X, point.Y);
            // Only held slots claim their points again; the others stay free for the next spawn.
            for (int i = 0; i < Slots; i++)
                if (listAllyControl[i] is not null) SendTo(i);
            Voice()?.PlayStartMove();
            effectCaster?.CastEffect(Gameplay.SpawnFX.ICON_MOVEABLE_AllY, 2f, point.X, point.Y);
        }
        else effectCaster?.CastEffect(Gameplay.SpawnFX.ICON_UNMOVEABLE, 1f, point.X, point.Y);
    }

    /// <summary>The squad called to order (its rally button) answers as a chosen hero does.</summary>
    public void AnswerCall() => Voice()?.PlaySelect();

    /// <summary>The squad answers an order with one voice, its first living soldier's.</summary>
    private UnitSoundController? Voice()
    {
        for (int i = 0; i < Slots; i++)
            if (listAllyControl[i] is { IsAlive: true } soldier && soldier.unitSoundController is { } voice) return voice;
        return null;
    }

    private void TowerModel_OnUpgrade(TowerModel oldTower, TowerModel newTower)
    {
        var next = newTower.GetComponent<TowerSpawnAllyController>();
        // The next level may have no spawner; otherwise it takes over the rally point, which its
        // OnAppear reads.
        if (next is not null) next.currentTargetPosition = currentTargetPosition;
        Recall(Gameplay.SpawnFX.EFFECT_UPGRADE_TOWER_ON_ALLY, 1f);
    }

    private void TowerModel_OnSell(TowerModel tower) => Recall(Gameplay.SpawnFX.EFFECT_SELL_TOWER_ON_ALLY, 0.5f);

    private void Recall(string effect, float duration)
    {
        // A tower sold or upgraded within 0.2 s of appearing must not send out its squad
        // afterwards.
        CustomCancelInvoke(SpawnAllAlliesCall);
        CustomCancelInvoke(SpawnAlliesCall);
        var fx = Gameplay.SpawnFX.InstanceIfExists;
        for (int i = 0; i < Slots; i++)
        {
            var ally = listAllyControl[i];
            if (ally is null) continue;
            // Emptied before the soldier is returned, so the list does not hold one that is
            // already back in its pool.
            listAllyControl[i] = null;
            var p = ally.Transform.Position;
            fx?.GetEffect(effect).Init(duration, p.X, p.Y);
            ally.ReturnPool(0f);
        }
    }

    // ---- the ultimate skills' bonuses, on the soldiers present (slot order, empty slots skipped);
    // each is set from the soldier's own value, so applying one again replaces it

    /// <summary>The soldiers shoot as well, out to their own reach + <paramref name="bonusRange"/> (world units).</summary>
    public void UnlockRangeAttackAbility(float bonusRange)
    {
        for (int i = 0; i < Slots; i++)
        {
            var ally = listAllyControl[i];
            if (ally is null || ally.allyAttackController is null) continue;
            ally.allyAttackController.rangeAttack = true;
            ally.currentAttackRangeMax = ally.attackRangeMax + bonusRange;
        }
    }

    /// <summary>Armour of each soldier = its own + the bonus (fractions, 0.1 = 10 %).</summary>
    public void AddPassiveArmor(float physics, float magic)
    {
        for (int i = 0; i < Slots; i++)
        {
            // Null covers both an empty slot and a soldier without a health part.
            var health = listAllyControl[i]?.allyHealthController;
            if (health is null) continue;
            health.CurrentPhysicsArmor = health.originPhysicsArmor + physics;
            health.CurrentMagicArmor = health.originMagicArmor + magic;
        }
    }

    /// <summary>
    /// A dodge chance of 10 with a bonus of 15 gives 25, and still 25 after a second call. Soldiers
    /// spawned later need another call.
    /// </summary>
    public void UnlockDodgeAbility(int bonus)
    {
        for (int i = 0; i < Slots; i++)
            if (listAllyControl[i] is { } ally) ally.currentDodgeChance = ally.dodgeChance + bonus;
    }

    /// <summary>
    /// Works from the unmodified ignoreArmorChance, so a higher skill level passes its full bonus,
    /// not the difference.
    /// </summary>
    public void UnlockIgnoreArmorAbility(int bonus)
    {
        for (int i = 0; i < Slots; i++)
            if (listAllyControl[i] is { } ally) ally.currentIgnoreArmorChance = ally.ignoreArmorChance + bonus;
    }

    /// <summary>Every soldier with a slash part gets it, ready at once when <paramref name="isActiveAtStart"/>.</summary>
    public void UnlockSkillSlash(float duration, float cooldown, string description, bool isActiveAtStart)
    {
        for (int i = 0; i < Slots; i++)
        {
            var ally = listAllyControl[i];
            if (ally is null) continue;
            var slash = ally.GetComponentInChildren<AllySkillSlash>(true);
            if (slash is null) continue;
            // applied again after every spawn: a soldier that has it keeps the wait it is in
            bool had = slash.unLock;
            // Read before Init sets the skill up again. With 3 s left and a cooldown of 5 the wait
            // stays 3; with 8 left it is cut to 5.
            float left = slash.cooldownTimeTracking;
            slash.Init(duration, cooldown, description, isActiveAtStart);
            if (had) slash.cooldownTimeTracking = MathF.Min(left, cooldown);
        }
    }

    public override void OnReturnPool()
    {
        CustomCancelInvoke(SpawnAllAlliesCall);
        CustomCancelInvoke(SpawnAlliesCall);
        CustomCancelInvoke(StartCheckingCall);
        // Only forgets the soldiers; sending them back to their pool is Recall's work, on sale or
        // upgrade.
        Array.Clear(listAllyControl);
        startChecking = false;
        // Cleared so that a reused tower does not start with the previous one's rally point.
        currentTargetPosition = Vector2.Zero;
    }
}
