/*
 * Equips hero 11 with his four skill components and builds the effects, aura and minion they are
 * given. Register stores a builder under each path, and AddTo loads those paths into the skills'
 * fields while the hero is being built, so registration comes first. The brief effects go through
 * Hero 10's Effect builder, imported by the static using along with Sprites and FxPlay, and end by
 * their own timer. Aura and Minion are put together here because they have no timer and need a
 * looping clip.
 */
using System.Globalization;
using Pathwarden.Engine;
using static Hero10SkillTemplates;

/// <summary>
/// Hero 11's skills on its template (the fire road, nova, fire minions and the rebirth aura), and
/// the objects and effects they take: the road's burst, the ember on struck enemies, the nova
/// ring, the minion (standing and jumping), its rise and its blast, and the aura.
/// </summary>
public static class Hero11SkillTemplates
{
    /// <summary>
    /// ExplosionPath hides the constant of the same name imported from Hero10SkillTemplates. If it
    /// were removed here, the code would still compile and would silently use hero 10's path.
    /// </summary>
    public const string ExplosionPath = "FXs/Hero11Skill0Explosion", HitPath = "FXs/Hero11Skill0Hit", NovaPath = "FXs/Hero11Skill1Nova",
        RisePath = "FXs/Hero11Skill2Rise", BurstPath = "FXs/Hero11Skill2Burst", AuraPath = "FXs/Hero11Skill3Aura",
        MinionPath = "HeroSkills/hero_11_fire_minion";

    public static void Register()
    {
        // The last two numbers are life and scale. Four pictures at 12 a second take 0.33 s,
        // inside the 0.4 s life; the ember below fits exactly, with 3 / 12 = 0.25 s, so slowing it
        // down means a longer life too.
        Resources.RegisterTemplate(ExplosionPath, static () => Effect("Hero11Skill0Explosion", "hero_11_road_burst", 4, 12f, 0.4f, 1.1f));
        Resources.RegisterTemplate(HitPath, static () => Effect("Hero11Skill0Hit", "hero_11_ember", 3, 12f, 0.25f, 0.6f));
        Resources.RegisterTemplate(NovaPath, static () => Effect("Hero11Skill1Nova", "hero_11_nova", 3, 10f, 0.35f, 1.2f));
        Resources.RegisterTemplate(RisePath, static () => Effect("Hero11Skill2Rise", "hero_11_minion_rise", 3, 9f, 0.4f, 0.9f));
        Resources.RegisterTemplate(BurstPath, static () => Effect("Hero11Skill2Burst", "hero_11_minion_burst", 3, 12f, 0.3f, 1f));
        Resources.RegisterTemplate(AuraPath, static () => Aura());
        Resources.RegisterTemplate(MinionPath, static () => Minion());
    }

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var s0 = root.AddComponent<Hero11Skill0>();
        s0.explodeTemplate = Resources.LoadTemplate(ExplosionPath);
        s0.behitOnEnemyFx = Resources.LoadTemplate(HitPath);
        var s1 = root.AddComponent<Hero11Skill1>();
        s1.novaFxTemplate = Resources.LoadTemplate(NovaPath);
        var s2 = root.AddComponent<Hero11Skill2>();
        s2.minionTemplate = Resources.LoadTemplate(MinionPath);
        s2.spawnFxTemplate = Resources.LoadTemplate(RisePath);
        s2.explodeFxTemplate = Resources.LoadTemplate(BurstPath);
        var s3 = root.AddComponent<Hero11Skill3>();
        s3.healFxTemplate = Resources.LoadTemplate(AuraPath);
        // Skills are found by their place in this list, the active one at 0, so add them in index
        // order.
        skills.listHeroSkill.Add(s0);
        skills.listHeroSkill.Add(s1);
        skills.listHeroSkill.Add(s2);
        skills.listHeroSkill.Add(s3);
    }

    /// <summary>
    /// Numbers the files from 0, as Effect does: "hero_11_aura" with 2 reads "_0" and "_1". Callers
    /// take the first element at once, so count must be at least 1.
    /// </summary>
    private static Sprite[] Pictures(string sprite, int count)
    {
        var pictures = new Sprite[count];
        for (int i = 0; i < count; i++) pictures[i] = Resources.LoadSpriteOrPlaceholder(Sprites + sprite + "_" + i.ToString(CultureInfo.InvariantCulture));
        return pictures;
    }

    // a ring of flame at the phoenix's feet, pulsing while its cast lasts; the cast gives it back
    private static GameObject Aura()
    {
        var go = new GameObject("Hero11Skill3Aura");
        var r = go.AddComponent<SpriteRenderer>();
        var pictures = Pictures("hero_11_aura", 2);
        r.Sprite = pictures[0];
        r.SortingLayerName = "Ground";
        // One above the hero's range circle, which has order 5 on the same layer, so the aura is
        // drawn over it.
        r.SortingOrder = 6;
        var animator = go.AddComponent<Animator>();
        var c = new AnimatorController("Hero11Skill3Aura");
        // Two pictures at 5 a second give a pulse of 0.4 s that repeats without end; no component
        // here stops it.
        c.DefaultState = c.AddState(FxPlay, new AnimationClip("aura", true) { FrameRate = 5f }.AddFrames(pictures));
        animator.Controller = c;
        return go;
    }

    /// <summary>
    /// Only a renderer and an animator: the minion has no collider or behaviour of its own, and
    /// Hero11Skill2 receives it as a template.
    /// </summary>
    private static GameObject Minion()
    {
        var go = new GameObject("hero_11_fire_minion");
        var r = go.AddComponent<SpriteRenderer>();
        var idle = Pictures("hero_11_minion_idle", 2);
        var jump = Pictures("hero_11_minion_jump", 2);
        r.Sprite = idle[0];
        r.SortingLayerName = "Unit";
        var animator = go.AddComponent<Animator>();
        var c = new AnimatorController("hero_11_fire_minion");
        c.DefaultState = c.AddState(PhoenixMinionData.AnimIdle, new AnimationClip("idle", true) { FrameRate = 6f }.AddFrames(idle));
        // Plays once in 2 / 6 = 0.33 s and has no exit transition, so the minion keeps its last
        // jump picture until another state is played.
        c.AddState(PhoenixMinionData.AnimJump, new AnimationClip("jump", false) { FrameRate = 6f }.AddFrames(jump));
        animator.Controller = c;
        return go;
    }
}
