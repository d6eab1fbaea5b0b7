using System.Collections;
using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Rain of arrows: by chance on an attack (and once at each purchase) a mark shows under the first
/// target and a volley falls around that point, one arrow after another; each arrow lands on its
/// own random point of the circle and strikes every ground enemy it passes through.
/// </summary>
public sealed class Tower0Ultimate0Skill0 : TowerUltimateCommon
{
    public const float MarkSeconds = 0.75f;
    public TowerModel? towerModel;
    public int chanceToCastSkill, numberOfArrow, damagePerArrow;
    /// <summary>World units (the row's pixels / 80).</summary>
    public float skillRange;
    /// <summary>Seconds between two arrows, and one arrow's flight.</summary>
    public float delayTime = 0.1f, duration = 0.5f;
    public Template? bulletTemplate;
    /// <summary>Where an arrow starts from its landing point.</summary>
    public float offsetX = -0.9f, offsetY = 3.2f;
    public Vector3 offset;
    /// <summary>The width of the mark's picture at scale 1, world units (template).</summary>
    public float markWorldSize = 1f;

    private readonly List<RainRoutine> routines = new();
    private WaitForSeconds? wait;
    private float waitSeconds = -1f;

    /// <summary>Casts since the tower was placed (each one a volley).</summary>
    public int Casts { get; private set; }

    protected override void Awake() => offset = new Vector3(offsetX, offsetY, 0f);

    public override bool HasParameters(int level) => HasParams(towerID, ultimateBranch, skillID, level, 4);

    public override void InitTowerModel(TowerModel tower)
    {
        base.InitTowerModel(tower);
        towerModel = tower;
        Casts = 0;
    }

    public override void UnlockUltimate(int level)
    {
        base.UnlockUltimate(level);
        unlock = true;
        chanceToCastSkill = Param(towerID, ultimateBranch, skillID, level, 0);
        numberOfArrow = Param(towerID, ultimateBranch, skillID, level, 1);
        damagePerArrow = Param(towerID, ultimateBranch, skillID, level, 2);
        skillRange = Param(towerID, ultimateBranch, skillID, level, 3) / GameData.PIXEL_PER_UNIT;
        if (SpawnFX.Exists) SpawnFX.Instance.InitFX(SpawnFX.LIGHTNING_PROJECTILE_RANGE);
        if (bulletTemplate is not null) SpawnBullet.Instance.InitExtendBullet(bulletTemplate);
        // two casts may overlap: their routines are made with the purchase, not mid-battle
        while (routines.Count < 2) routines.Add(new RainRoutine(this));
        CastSkill();
    }

    /// <summary>Per attack of the tower (bound in its template).</summary>
    public void TryToCastRainOfArrow()
    {
        if (!unlock || chanceToCastSkill <= 0) return;
        if (EngineWorld.Current.Services.Random.Range(0, 100) < chanceToCastSkill) CastSkill();
    }

    public void CastSkill()
    {
        var tower = towerModel;
        var targets = tower?.towerFindEnemyController?.Targets;
        if (tower is null || targets is null || targets.Count == 0 || bulletTemplate is null) return;
        var p = targets[0].Transform.Position;
        var centre = new Vector3(p.X, p.Y, 0f);
        var mark = SpawnFX.Instance.GetEffect(SpawnFX.LIGHTNING_PROJECTILE_RANGE);
        // the ring (the mark's one child) spans the circle the arrows fall in
        float size = 2f * MathF.Max(skillRange, 0.2f) / markWorldSize;
        if (mark.Transform.ChildCount > 0) mark.Transform.GetChild(0).LocalScale = new Vector3(size, size, 1f);
        mark.Init(MarkSeconds, centre.X, centre.Y);
        Casts++;
        tower.towerSoundController?.PlayCastSkillSound(skillID);
        var routine = FreeRoutine();
        routine.Start(centre, numberOfArrow);
        RunCoroutine(routine);
    }

    private RainRoutine FreeRoutine()
    {
        for (int i = 0; i < routines.Count; i++)
            if (!routines[i].running) return routines[i];
        var r = new RainRoutine(this);
        routines.Add(r);
        return r;
    }

    private WaitForSeconds Wait()
    {
        if (wait is null || waitSeconds != delayTime)
        {
            waitSeconds = delayTime;
            wait = new WaitForSeconds(delayTime);
        }
        return wait;
    }

    private void DropArrow(Vector3 centre)
    {
        var go = SpawnBullet.Instance.Take(bulletTemplate!.Name);
        var arrow = go?.GetComponent<Tower0Ultimate0Bullet>();
        if (arrow is null) return;
        var random = EngineWorld.Current.Services.Random;
        // a uniform point of the unit disc: the square root keeps the middle from crowding
        float angle = random.Range(0f, MathF.PI * 2f);
        float radius = MathF.Sqrt(random.Range(0f, 1f)) * skillRange;
        var q = new Vector3(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius, 0f);
        arrow.Transform.Position = q + offset;
        arrow.sourceId = GameTools.GetTowerSourceId(towerModel!.level, towerModel.id);
        arrow.Init(damagePerArrow, duration, q);
    }

    public override void OnReturnPool()
    {
        base.OnReturnPool();
        // the object's deactivation stopped the volleys
        for (int i = 0; i < routines.Count; i++) routines[i].running = false;
    }

    /// <summary>One volley: an arrow, a wait, the next arrow.</summary>
    private sealed class RainRoutine : IEnumerator
    {
        private readonly Tower0Ultimate0Skill0 skill;
        private Vector3 centre;
        private int left;
        public bool running;

        public RainRoutine(Tower0Ultimate0Skill0 skill) => this.skill = skill;

        public void Start(Vector3 at, int arrows)
        {
            centre = at;
            left = arrows;
            running = true;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (left <= 0 || !skill.unlock)
            {
                running = false;
                Current = null;
                return false;
            }
            left--;
            skill.DropArrow(centre);
            Current = skill.Wait();
            return true;
        }

        public void Reset() { }
    }
}
