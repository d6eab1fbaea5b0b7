using System.Collections;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The arcane spire's pushback dragon: on its cooldown it picks the ground enemy nearest the tower
/// (no boss, none already held), and a dragon rises a little ahead of it and runs back along its
/// lane, dragging back every enemy it meets (up to a number per step). A grabbed enemy is held for
/// the rest of the run and walks on when it ends. A tower sold or upgraded mid-run takes its
/// dragon and portals back at once and lets its enemies go.
/// </summary>
public sealed class Tower3Ultimate1Skill0 : TowerUltimateCommon
{
    public const float StartEffectSeconds = 0.6f;

    public int maxEnemyAffected;
    /// <summary>Seconds.</summary>
    public float cooldownTime;
    /// <summary>World units the dragon runs.</summary>
    public float distance;
    /// <summary>World units around the tower it looks for a target in.</summary>
    public float skillRange;
    public float timeTracking;

    // template
    /// <summary>World units a second.</summary>
    public float dragonSpd = 0.4f;
    /// <summary>World units.</summary>
    public float dragonRadius = 0.65f;
    public float sqDragonRadius;
    public string startEffectName = "";
    public string dragonName = "";

    public readonly List<EnemyModel> listNearbyEnemies = new();
    public readonly CommonAttackDamage commonAttackDamage = new();
    private readonly List<PushRoutine> routines = new();
    private int reserved;
    private TowerModel? towerModel;
    private WaitForSeconds? startWait;

    /// <summary>Dragons sent over the object's life.</summary>
    public int Pushes { get; private set; }

    /// <summary>The runs under way.</summary>
    public int RunningPushes
    {
        get
        {
            int n = 0;
            for (int i = 0; i < routines.Count; i++) if (routines[i].running) n++;
            return n;
        }
    }

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        sqDragonRadius = dragonRadius * dragonRadius;
        timeTracking = 0f;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        ReadParameter(level);
        var fx = SpawnFX.Instance;
        if (startEffectName.Length > 0) fx.InitFX(startEffectName);
        if (dragonName.Length > 0) fx.InitFX(dragonName);
        // two casts may overlap: their routines are made with the purchase, not mid-battle
        while (routines.Count < 2) routines.Add(new PushRoutine(this));
        Cast();
    }

    private void ReadParameter(int level)
    {
        var table = TowerSkillParameter.Instance;
        maxEnemyAffected = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 0);
        cooldownTime = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 1);
        distance = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 2) * GameData.REVERSE_PIXEL_PER_UNIT;
        skillRange = table.GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, 3) * GameData.REVERSE_PIXEL_PER_UNIT;
        unlock = true;
        commonAttackDamage.Reset();
        commonAttackDamage.aoeRange = skillRange;
    }

    protected override void Update()
    {
        var battle = GameData.InstanceIfExists;
        if (!unlock || battle is null || !battle.IsGameStart || battle.IsGameOver) return;
        // every run has room for the whole crowd as it grows: a second run that first overlaps another
        // late in the battle allocates nothing then
        int crowd = battle.listActiveEnemy.Count;
        if (crowd > reserved)
        {
            reserved = crowd;
            for (int i = 0; i < routines.Count; i++) routines[i].Reserve(crowd);
        }
        if (timeTracking == 0f) Cast();
        float dt = Time.DeltaTime;
        timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
    }

    private void Cast()
    {
        var centre = Transform.Position;
        GameTools.GetListEnemiesInRange(centre, commonAttackDamage, listNearbyEnemies);
        // nobody near: tried again next frame
        if (listNearbyEnemies.Count == 0) return;
        EnemyModel? chosen = null;
        float best = float.PositiveInfinity;
        for (int i = listNearbyEnemies.Count - 1; i >= 0; i--)
        {
            var e = listNearbyEnemies[i];
            if (!CanGrab(e)) continue;
            float d = GameData.SqrDistance(centre, e.Transform.Position);
            if (d < best)
            {
                best = d;
                chosen = e;
            }
        }
        if (chosen is not null && chosen.monsterPathData is not null && GameObject.ActiveInHierarchy)
        {
            var routine = FreeRoutine();
            routine.Start(chosen.monsterPathData.secondAnchor);
            Pushes++;
            RunCoroutine(routine);
        }
        timeTracking = cooldownTime;
        towerModel?.towerSoundController?.PlayCastSkillSound(skillID);
    }

    private static bool CanGrab(EnemyModel e) =>
        e.curState != EntityStateEnum.EnemySpecialState && !e.OriginalParameter.isBoss;

    private PushRoutine FreeRoutine()
    {
        for (int i = 0; i < routines.Count; i++)
            if (!routines[i].running) return routines[i];
        var r = new PushRoutine(this);
        r.Reserve(reserved);
        routines.Add(r);
        return r;
    }

    private WaitForSeconds StartWait => startWait ??= new WaitForSeconds(0.1f);

    /// <summary>The routines died with the tower's deactivation: their dragons and portals go back now, their enemies walk on.</summary>
    public override void OnReturnPool()
    {
        base.OnReturnPool();
        for (int i = 0; i < routines.Count; i++) routines[i].Abort();
    }

    /// <summary>One dragon's run, its own anchor, grabbed enemies and portals; reused from run to run.</summary>
    private sealed class PushRoutine : IEnumerator
    {
        private readonly Tower3Ultimate1Skill0 skill;
        public readonly List<EnemyModel> pushedbackEnemies = new();
        public readonly HashSet<int> collidedFlag = new();
        public int pushCount;
        public bool running;
        private MonsterPathAnchor? anchor;
        private GameObject? dragon;
        private EffectController? portal;
        private float portalUntil;
        private float remaining;
        private int step;

        public PushRoutine(Tower3Ultimate1Skill0 skill) => this.skill = skill;

        // the cap is tested once a step, so one step in a packed crowd may catch far more than it:
        // room for the whole crowd at once, not grown a few enemies at a time mid-run
        public void Reserve(int crowd)
        {
            pushedbackEnemies.EnsureCapacity(crowd);
            collidedFlag.EnsureCapacity(crowd);
        }

        public object? Current { get; private set; }

        public void Start(MonsterPathAnchor from)
        {
            if (anchor is null) anchor = new MonsterPathAnchor(from);
            else anchor.CopyFrom(from);
            pushedbackEnemies.Clear();
            collidedFlag.Clear();
            Reserve(GameData.Instance.listActiveEnemy.Count);
            pushCount = 0;
            dragon = null;
            step = 0;
            running = true;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    Portal();
                    step = 1;
                    Current = skill.StartWait;
                    return true;
                case 1:
                    dragon = SpawnFX.Instance.GetObjectByName(skill.dragonName);
                    PlaceDragon(anchor!.pos, 0f);
                    dragon.SetActive(true);
                    remaining = skill.distance;
                    step = 2;
                    goto case 2;
                case 2:
                    if (remaining > 0f)
                    {
                        Run();
                        Current = null;
                        return true;
                    }
                    Portal();
                    step = 3;
                    Current = skill.StartWait;
                    return true;
                default:
                    Finish();
                    return false;
            }
        }

        private void Run()
        {
            float s = skill.dragonSpd * Time.DeltaTime;
            remaining -= s;
            var before = anchor!.pos;
            LineManager.MoveMonsterAnchor(anchor, -s);
            PlaceDragon(anchor.pos, anchor.pos.X - before.X);
            Grab(remaining / skill.dragonSpd);
            for (int i = pushedbackEnemies.Count - 1; i >= 0; i--)
            {
                var e = pushedbackEnemies[i];
                if (GameTools.IsValidEnemy(e) && e.monsterPathData is { } path) LineManager.RequestMove(e, path, -s);
                else pushedbackEnemies.RemoveAt(i);
            }
        }

        private void Grab(float pushTime)
        {
            if (pushCount >= skill.maxEnemyAffected || dragon is null) return;
            var at = dragon.Transform.Position;
            var active = GameData.Instance.listActiveEnemy;
            for (int i = active.Count - 1; i >= 0; i--)
            {
                var e = active[i];
                if (GameData.SqrDistance(at, e.Transform.Position) > skill.sqDragonRadius) continue;
                if (!e.IsAlive || collidedFlag.Contains(e.InstanceId)) continue;
                if (!CanGrab(e)) continue;
                pushedbackEnemies.Add(e);
                collidedFlag.Add(e.InstanceId);
                e.SetSpecialStateDuration(pushTime);
                e.GetFSMController()?.SendInput(StateInputType.SpecialState, NoArgs);
                pushCount++;
            }
        }

        private void PlaceDragon(Vector3 at, float dx)
        {
            if (dragon is null) return;
            dragon.Transform.Position = new Vector3(at.X, at.Y, 0f);
            // the art faces right; it runs against the lane, so it faces the way it goes
            if (dx != 0f)
            {
                var sc = dragon.Transform.LocalScale;
                float x = MathF.Abs(sc.X) * (dx > 0f ? 1f : -1f);
                if (x != sc.X) dragon.Transform.LocalScale = new Vector3(x, sc.Y, sc.Z);
            }
        }

        private void Portal()
        {
            if (skill.startEffectName.Length == 0) return;
            var p = anchor!.pos;
            portal = SpawnFX.Instance.GetEffect(skill.startEffectName);
            portal.Init(StartEffectSeconds, p.X, p.Y);
            portalUntil = (float)Time.GameTime + StartEffectSeconds;
        }

        private void Finish()
        {
            running = false;
            Current = null;
            if (dragon is not null) SpawnFX.Instance.Push(dragon);
            dragon = null;
            pushedbackEnemies.Clear();
        }

        /// <summary>The run cut short: dragon and a portal still its own back now, every enemy it holds let go.</summary>
        public void Abort()
        {
            if (portal is not null && portal.GameObject.ActiveSelf && Time.GameTime < portalUntil) portal.ReturnPool();
            portal = null;
            if (!running) return;
            for (int i = 0; i < pushedbackEnemies.Count; i++) Release(pushedbackEnemies[i]);
            Finish();
        }

        // a held enemy walks on at its next tick
        private static void Release(EnemyModel e)
        {
            if (!GameTools.IsValidEnemy(e)) return;
            e.SetSpecialStateDuration(0f);
            if (e.GetFSMController()?.CurrentState is NewEnemySpecialState hold) hold.countdown = 0f;
        }

        public void Reset() => step = 0;
    }

    private static readonly object[] NoArgs = Array.Empty<object>();
}
