using System.Collections;
using System.Globalization;
using System.Numerics;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// The battle's enemy spawner: one pool per enemy kind of the battle, one timed spawn per record
/// of a wave when it is called (each delay counted from the call), a boss held back until the field
/// is empty, and the next wave's call buttons once the wave's latest record is out.
/// </summary>
public sealed class SpawnEnemy : SingletonComponent<SpawnEnemy>
{
    public const string EnemyTemplatePrefix = "Enemies/enemy_";
    public const string SelectIndicatorPath = "FXs/SelectEnemyIndicator";

    public int mapIDTutorial;
    public int waveIDTutorialHeroSkill = -1;
    public Vector3 PoolPosition = ObjectPool.ParkPosition;
    public bool isDispatchEvent_TutorialHeroSkill;
    public event Action? onDispatchEventTutorialHeroSkill;

    // pool key of each enemy id: "enemy_{id}(Clone)", made once
    private readonly Dictionary<int, string> poolKeys = new();
    private readonly Dictionary<int, int> pendingPerWave = new();
    private int pendingSpawns;
    private int enemiesOut;
    private readonly Stack<SpawnRoutine> freeRoutines = new();
    private readonly Stack<PushRoutine> freePushes = new();
    private readonly Func<bool> fieldEmpty;
    // a table uses few distinct delays: one wait object each
    private readonly Dictionary<float, WaitForSeconds> waits = new();

    public SpawnEnemy() => fieldEmpty = static () => GameData.Instance.IsNoEnemyLeft;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Spawn records waiting for their time (or for an empty field).</summary>
    public int PendingSpawns => pendingSpawns;

    /// <summary>Enemies taken from their pools and not yet back.</summary>
    public int EnemiesOut => enemiesOut;

    /// <summary>No record or release waits and every enemy is back in its pool: nothing can change the enemy total any more.</summary>
    public bool NothingLeftToCome => pendingSpawns == 0 && enemiesOut == 0 && !EnemyReleases.AnyPending;

    public static string PoolKey(int id) => "enemy_" + id.ToString(CultureInfo.InvariantCulture) + "(Clone)";

    private string KeyOf(int id)
    {
        if (!poolKeys.TryGetValue(id, out var key)) poolKeys[id] = key = PoolKey(id);
        return key;
    }

    /// <summary>One pool per enemy id of the battle, in order of first appearance, and the selection ring's.</summary>
    public void InitPoolEnemies()
    {
        var ids = GameData.Instance.listEnemyID;
        for (int i = 0; i < ids.Count; i++) InitAdditionEnemy(ids[i]);
        var ring = Resources.LoadTemplate(SelectIndicatorPath);
        if (ring is not null) EngineWorld.Current.Pool.Register(GeneralVariable.GeneralVariable.SELECT_ENEMY_INDICATOR_NAME, ring, 0);
    }

    /// <summary>The pool of one more enemy id (bosses and summoners make their minions').</summary>
    public void InitAdditionEnemy(int enemyID)
    {
        var path = EnemyTemplatePrefix + enemyID.ToString(CultureInfo.InvariantCulture);
        var template = Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"There is no enemy template \"{path}\".");
        EngineWorld.Current.Pool.Register(KeyOf(enemyID), template, 1);
    }

    public bool HasPool(int enemyID) => EngineWorld.Current.Pool.IsRegistered(KeyOf(enemyID));

    /// <summary>Starts one timed spawn per record of the wave, all at this moment.</summary>
    public void StartWaveNormal(int wave)
    {
        var battle = GameData.Instance;
        var records = battle.GetListEnemyWithWave(wave);
        if (records is null) return;
        var level = (int)MiddleDelivery.Instance.BattleLevel;
        bool lastWave = wave + 1 >= battle.TotalWave;
        pendingPerWave[wave] = (pendingPerWave.TryGetValue(wave, out var n) ? n : 0) + records.Count;
        pendingSpawns += records.Count;
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var routine = freeRoutines.Count > 0 ? freeRoutines.Pop() : new SpawnRoutine(this);
            routine.Set(wave, r.time, r.id, level, r.gate, lastWave, r.isLastInWave);
            RunCoroutine(routine);
        }
    }

    /// <summary>Takes an enemy of the id from its pool, under the spawner, and puts it on the battle's active list.</summary>
    public EnemyModel? Get(int id)
    {
        if (id < 0)
        {
            EngineLog.Error($"No enemy has the id {id}.");
            return null;
        }
        if (!HasPool(id)) InitAdditionEnemy(id);
        var go = EngineWorld.Current.Pool.Spawn(KeyOf(id), PoolPosition, 0f, Transform);
        enemiesOut++;
        var enemy = go.GetComponent<EnemyModel>();
        if (enemy is not null) GameData.Instance.AddEnemyToListActiveEnemy(enemy);
        return enemy;
    }

    /// <summary>A boss's minion: at the gate, on a random lane, at the battle's difficulty.</summary>
    public EnemyModel? SpawnAdditionEnemyAtGate(int id, int gate)
    {
        if (!HasGate(gate))
        {
            EngineLog.Warning($"Enemy {id} was sent to gate {gate}, which this map lacks.");
            return null;
        }
        if (!HasPool(id)) InitAdditionEnemy(id);
        var enemy = Get(id);
        if (enemy is null) return null;
        enemy.SetDataStartRun(id, (int)MiddleDelivery.Instance.BattleLevel, gate, RandomLane(), 0f, -1);
        enemy.GetFSMController();
        return enemy;
    }

    /// <summary>
    /// A gate for the next group of minions from the boss's gate list, never the one used last. A
    /// list of one entry always gives that entry; an empty list gives no gate (−1), so a boss with
    /// too short a list sends its minions through the gate it has, or none, and the battle goes on.
    /// </summary>
    public static int PickMinionGate(IReadOnlyList<int> gates, ref int lastIndex)
    {
        if (gates.Count == 0) return -1;
        if (gates.Count == 1)
        {
            lastIndex = 0;
            return gates[0];
        }
        var random = EngineWorld.Current.Services.Random;
        int index = random.Range(0, gates.Count - 1);
        if (index >= lastIndex && lastIndex >= 0 && lastIndex < gates.Count) index++;
        lastIndex = index;
        return gates[index];
    }

    private static bool HasGate(int gate)
    {
        var lanes = LineManagerGateCount();
        return gate >= 0 && (lanes < 0 || gate < lanes);
    }

    private static int LineManagerGateCount() => MapController.InstanceIfExists?.GateCount ?? -1;

    private static int RandomLane() => EngineWorld.Current.Services.Random.Range(0, Math.Max(Config.Instance.LineCount, 1));

    /// <summary>The enemy unit's return: parked and back in its pool after the delay.</summary>
    public void Push(Component enemy, float delay) => Push(enemy.GameObject, delay);

    /// <summary>Gives an enemy object back to its pool after <paramref name="delay"/> seconds of game time.</summary>
    public void Push(GameObject enemy, float delay)
    {
        var routine = freePushes.Count > 0 ? freePushes.Pop() : new PushRoutine(this);
        routine.Set(enemy, delay);
        RunCoroutine(routine);
    }

    /// <summary>Parks the enemy and gives it back to its pool at once.</summary>
    public static void Park(Component enemy)
    {
        var spawner = InstanceIfExists;
        if (spawner is not null) spawner.PushNow(enemy.GameObject);
        else EngineWorld.Current.Pool.Despawn(enemy.GameObject);
    }

    private void PushNow(GameObject go)
    {
        if (!go) return;
        Pathwarden.Engine.Tweening.Tweens.Kill(go.Transform);
        go.Transform.Position = PoolPosition;
        if (EngineWorld.Current.Pool.Owns(go) && go.ActiveSelf) enemiesOut = Math.Max(0, enemiesOut - 1);
        EngineWorld.Current.Pool.Despawn(go);
    }

    /// <summary>
    /// Campaign and daily trial: the battle's last enemy is out once every record of the last wave
    /// has spawned, whatever their order in the table. Tournament: never; the loop takes over.
    /// </summary>
    public void SetLastEnemyInBattle(bool flag)
    {
        var battle = GameData.Instance;
        var endless = GameplayManager.Instance?.endlessModeManager;
        if (ModeManager.Instance.gameMode == GameMode.TournamentMode)
        {
            battle.IsLastEnemyInBattle = false;
            if (flag && endless is not null) endless.IsLastEnemyInNormalWave = true;
            return;
        }
        if (!flag) return;
        battle.IsLastEnemyInBattle = true;
        if (endless is not null) endless.IsLastEnemyInNormalWave = true;
    }

    private void Spawned(int wave, int id, int level, int gate, bool lastWave, bool lastInWave)
    {
        var battle = GameData.Instance;
        if (!isDispatchEvent_TutorialHeroSkill && battle.MapID == mapIDTutorial && wave == waveIDTutorialHeroSkill)
        {
            isDispatchEvent_TutorialHeroSkill = true;
            onDispatchEventTutorialHeroSkill?.Invoke();
        }
        var enemy = Get(id);
        if (enemy is not null)
        {
            enemy.SetDataStartRun(id, level, gate, RandomLane(), 0f, -1);
            enemy.GetFSMController();
        }
        pendingSpawns--;
        int left = pendingPerWave[wave] - 1;
        pendingPerWave[wave] = left;
        // the last wave's records may come in any order: the battle's last enemy is the last to come out
        SetLastEnemyInBattle(lastWave && left == 0);
        if (lastInWave) ShowNextWaveButtons(wave, lastWave && left == 0);
    }

    private void ShowNextWaveButtons(int wave, bool lastEnemyInBattle)
    {
        var battle = GameData.Instance;
        var manager = GameplayManager.Instance;
        if (manager is null) return;
        if (ModeManager.Instance.gameMode != GameMode.TournamentMode)
        {
            if (!lastEnemyInBattle && wave < battle.TotalWave - 1)
                manager.ShowStartWaveButton(wave + 1, EnemyParameterManager.Instance.getListEnemyGate(wave + 1));
            return;
        }
        var endless = manager.endlessModeManager;
        if (endless is null) return;
        if ((endless.IsLastEnemyInNormalWave && wave >= endless.waveLoopEnd) || (!endless.IsLastEnemyInNormalWave && wave + 1 >= battle.TotalWave))
            wave = endless.waveLoopBegin - 1;
        manager.ShowStartWaveButton(wave + 1, EnemyParameterManager.Instance.getListEnemyGate(wave + 1));
    }

    private WaitForSeconds WaitOf(float seconds)
    {
        if (!waits.TryGetValue(seconds, out var w)) waits[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }

    /// <summary>One record's spawn; the routine objects are reused from wave to wave.</summary>
    private sealed class SpawnRoutine : IEnumerator
    {
        private readonly SpawnEnemy owner;
        private int wave, id, level, gate, step;
        private float seconds;
        private bool lastWave, lastInWave;
        private WaitUntil? waitEmpty;

        public SpawnRoutine(SpawnEnemy owner) => this.owner = owner;

        public void Set(int wave, int timeMs, int id, int level, int gate, bool lastWave, bool lastInWave)
        {
            this.wave = wave;
            this.id = id;
            this.level = level;
            this.gate = gate;
            this.lastWave = lastWave;
            this.lastInWave = lastInWave;
            seconds = timeMs / 1000f;
            step = 0;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = owner.WaitOf(seconds);
                    return true;
                case 1:
                    step = 2;
                    if (EnemyParameterManager.Instance.IsBoss(id) && !GameData.Instance.IsNoEnemyLeft)
                    {
                        Current = waitEmpty ??= new WaitUntil(owner.fieldEmpty);
                        return true;
                    }
                    goto case 2;
                case 2:
                    step = 3;
                    Current = null;
                    owner.Spawned(wave, id, level, gate, lastWave, lastInWave);
                    owner.freeRoutines.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    private sealed class PushRoutine : IEnumerator
    {
        private readonly SpawnEnemy owner;
        private GameObject? target;
        private float delay;
        private int step;

        public PushRoutine(SpawnEnemy owner) => this.owner = owner;

        public void Set(GameObject go, float delay)
        {
            target = go;
            this.delay = delay;
            step = 0;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (step == 0 && delay > 0f)
            {
                step = 1;
                Current = owner.WaitOf(delay);
                return true;
            }
            step = 2;
            Current = null;
            if (target is not null) owner.PushNow(target);
            target = null;
            owner.freePushes.Push(this);
            return false;
        }

        public void Reset() => step = 0;
    }
}
