using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The skill parts of the enemies that cast, react or release others, with their designer
/// values (each kind's record names its part and its releases), and the skills' effects ("FXs/TowerSeal", "FXs/ImmuneShield", "FXs/ScarabBlast",
/// "FXs/ReleaseBurst"; the heal glow is the battle's "FXs/HealFX0").
/// </summary>
public static class EnemySkillTemplates
{
    public const string SealEffect = "TowerSeal", ImmuneEffect = "ImmuneShield", BlastEffect = "ScarabBlast", ReleaseEffect = "ReleaseBurst";
    public const string FxSprites = "Sprites/FX/";

    // ids of the skilled kinds, for their records and the tests
    public const int Shaman = 6, BlastScarab = 9, ScarabCarrier = 10, Burrower = 11, TombHulk = 12, Wraith = 14,
        SunPriest = 15, FrostImp = 18, Yeti = 20, GlacierGolem = 24, RuneJuggernaut = 25;

    /// <summary>One release of a kind: which enemy walks on, and how long after the death.</summary>
    public readonly record struct Release(int EnemyId, float Delay);

    /// <summary>What a releasing kind lets walk on when it dies (its kind's record); its life count covers itself and all of these.</summary>
    public static IReadOnlyList<Release> ReleasesOf(int id) => EnemyKinds.Of(id)?.Releases ?? Array.Empty<Release>();

    /// <summary>Adds enemy <paramref name="id"/>'s skills (its kind's record) to its object; <paramref name="height"/> is its body's height in world units.</summary>
    public static void AddTo(GameObject root, EnemyModel model, int id, float height)
    {
        RegisterEffects();
        var kind = EnemyKinds.Of(id);
        kind?.Skill?.Invoke(root, model, id, height);
        var releases = ReleasesOf(id);
        if (releases.Count == 0) return;
        var burst = Resources.LoadTemplate(SpawnFX.FxFolder + ReleaseEffect);
        var health = model.healthController ?? root.GetComponent<EnemyHealthController>()!;
        for (int i = 0; i < releases.Count; i++)
        {
            var release = root.AddComponent<LogicEnemySkillCreateOthers>();
            release.enemyID = releases[i].EnemyId;
            // one burst where it fell is enough
            release.dieEffect = i == 0 ? burst : null;
            float delay = releases[i].Delay;
            health.outOfHealthEvent.AddSlot(() => release.CreateOtherEnemy(delay));
        }
    }

    /// <summary>The shaman heals the wounded around her.</summary>
    public static void Heal(GameObject root, EnemyModel model, int id, float height)
    {
        var heal = root.AddComponent<LogicEnemySkillHeal>();
        heal.healthRestoreAmount = 30;
        heal.skillRange = 130f;
        heal.criticalHealthPercentage = 60f;
        heal.coolDownTimeMillisecond = 6000f;
        heal.attackAnimationDuration = 0.8f;
        heal.isActiveSkillOnAppear = true;
    }

    /// <summary>The yeti heals himself when badly hurt.</summary>
    public static void HealItself(GameObject root, EnemyModel model, int id, float height)
    {
        var heal = root.AddComponent<LogicEnemySkillHealItself>();
        heal.healthRestoreAmount = 160;
        heal.criticalHealthPercentage = 45f;
        heal.coolDownTimeMillisecond = 12000f;
        heal.attackAnimationDuration = 1f;
        heal.isActiveSkillOnAppear = true;
    }

    /// <summary>The sun priest seals towers near her.</summary>
    public static void SealTowers(GameObject root, EnemyModel model, int id, float height)
    {
        var seal = root.AddComponent<LogicEnemySkillSealTowers>();
        seal.coolDownTime = 9000f;
        seal.maxTowers = 2;
        seal.effectTime = 3500f;
        seal.rangeInPixel = 200f;
        seal.activateAtStart = false;
        seal.attackAnimationDuration = 1f;
        seal.sealEffectTemplate = Resources.LoadTemplate(SpawnFX.FxFolder + SealEffect);
        seal.sealEffectName = SealEffect;
    }

    /// <summary>The wraith shakes off its debuffs.</summary>
    public static void ClearBuff(GameObject root, EnemyModel model, int id, float height)
    {
        var clear = root.AddComponent<LogicEnemySkillClearBuff>();
        clear.coolDownTimeMillisecond = 5000f;
        clear.delayTimeToClearBuffs = 500f;
        clear.activeAtStart = true;
    }

    /// <summary>The burrower travels underground and comes up halfway through its appear clip.</summary>
    public static void Surface(GameObject root, EnemyModel model, int id, float height)
    {
        var surface = root.AddComponent<LogicEnemySkillTransform>();
        var animator = root.GetComponent<Animator>();
        var appear = EnemyTemplates.Animations(id).FindState(EnemyAnimationController.animAppear)?.Clip;
        // the clip is shared by every burrower: its event is added once
        if (appear is not null && !HasEvent(appear, LogicEnemySkillTransform.SurfaceEvent))
            appear.AddEvent(appear.Length * 0.5f, LogicEnemySkillTransform.SurfaceEvent);
        animator?.SetEventHandler(LogicEnemySkillTransform.SurfaceEvent, surface.TransformUndergrounToBattleground);
    }

    /// <summary>The blast scarab bursts where it falls.</summary>
    public static void ExplodeItself(GameObject root, EnemyModel model, int id, float height)
    {
        var blast = root.AddComponent<LogicEnemySkillExplosionItself>();
        blast.explosionEffectName = BlastEffect;
    }

    /// <summary>The juggernaut is immune while it walks, its shield over its head.</summary>
    public static void ImmuneWhileMoving(GameObject root, EnemyModel model, int id, float height)
    {
        var immune = root.AddComponent<LogicEnemySkillImmuneWhileMoving>();
        immune.immuneEffectTemplate = Resources.LoadTemplate(SpawnFX.FxFolder + ImmuneEffect);
        immune.markerOffset = new Vector3(0f, height + 0.2f, 0f);
    }

    private static bool HasEvent(AnimationClip clip, string name)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Name == name) return true;
        return false;
    }

    /// <summary>The skills' effect templates, registered the first time a skilled enemy is made.</summary>
    public static void RegisterEffects()
    {
        var resources = EngineWorld.Current.Resources;
        if (resources.HasTemplate(SpawnFX.FxFolder + SealEffect)) return;
        Resources.RegisterTemplate(SpawnFX.FxFolder + SealEffect, static () => Effect(SealEffect, "tower_seal", 1.1f, "Effect"));
        Resources.RegisterTemplate(SpawnFX.FxFolder + BlastEffect, static () => Effect(BlastEffect, "scarab_blast", 1.2f, "Effect"));
        Resources.RegisterTemplate(SpawnFX.FxFolder + ImmuneEffect, static () => Pooled(ImmuneEffect, "immune_shield", 1.5f, 1f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + ReleaseEffect, static () => Pooled(ReleaseEffect, "release_burst", 1.1f, 0.6f));
    }

    // an effect of the battle's effect pool: it is placed, shown and given back by its controller
    private static GameObject Effect(string name, string sprite, float scale, string layer)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + sprite);
        r.SortingLayerName = layer;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.AddComponent<EffectController>();
        return go;
    }

    // a mark of the general pool that gives itself back after its life time
    private static GameObject Pooled(string name, string sprite, float scale, float lifeTime)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(FxSprites + sprite);
        r.SortingLayerName = "Effect";
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.AddComponent<PooledLifetime>().lifeTime = lifeTime;
        return go;
    }
}
