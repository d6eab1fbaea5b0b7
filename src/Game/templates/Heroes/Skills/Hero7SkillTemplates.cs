using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 7's skills on its template (shadow cut, escape traps, ground breaker, timed bomb), the cut's
/// area part and the point in front of him where the ground breaks, the trap "Hero7Skill1Trap",
/// the bomb "Hero7Skill3TimerBomb" and their effects.
/// </summary>
public static class Hero7SkillTemplates
{
    public const string TrapName = "Hero7Skill1Trap", TimerBombName = "Hero7Skill3TimerBomb";
    const string Sprites = Hero6SkillTemplates.Sprites;
    /// <summary>The trap's trigger area, world units: an enemy must step onto it.</summary>
    public const float TrapTriggerRadius = 0.22f;
    /// <summary>Where the ground breaks, ahead of the hero's feet.</summary>
    public static readonly Vector3 BreakPoint = new(0.5f, 0.05f, 0f);

    public static string TrapPath => SpawnBullet.BulletFolder + TrapName;
    public static string TimerBombPath => SpawnBullet.BulletFolder + TimerBombName;

    public static void Register()
    {
        Resources.RegisterTemplate(TrapPath, static () => HeroSkillObjectTemplates.Build(TrapName, Sprites + "hero_7_trap", TrapTriggerRadius));
        Resources.RegisterTemplate(TimerBombPath, static () => HeroSkillObjectTemplates.Build(TimerBombName, Sprites + "hero_7_timer_bomb", 0f, countdown: true));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.EFFECT_BLOOD_SPREAD,
            static () => Hero6SkillTemplates.Burst(SpawnFX.EFFECT_BLOOD_SPREAD, "hero_7_blood_spread", "Effect", 12, 0.5f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.TIMER_BOMB_EXPLOSION,
            static () => Hero6SkillTemplates.Burst(SpawnFX.TIMER_BOMB_EXPLOSION, "hero_7_bomb_explosion", "Effect", 20, 0.3f));
        Resources.RegisterTemplate(SpawnFX.FxFolder + SpawnFX.GROUND_BREAK,
            static () => Hero6SkillTemplates.Burst(SpawnFX.GROUND_BREAK, "hero_7_ground_break", "Decoration", 250, 0.6f));
        // the shadow cut's own mark: hero 8's salvo has the red aiming mark
        Resources.RegisterTemplate(SpawnFX.FxFolder + CutMark,
            static () => Hero6SkillTemplates.Burst(CutMark, "hero_7_ground_aiming", "Decoration", 240, 0.8f));
    }

    public const string CutMark = "Hero7CutMark";

    public static void AddTo(GameObject root, HeroSkillController skills)
    {
        var cut = root.AddComponent<Hero7Skill0>();
        var blade = new GameObject("Hero7Skill0Area", root.Transform);
        cut.damageToAOERange = blade.AddComponent<DamageToAOERange>();
        cut.animDuration = 0.9f;
        cut.delayTimeToAttack = 0.15f;
        cut.delayTimeBetweenAttackFrame = 0.18f;
        cut.attackFrame = 3;
        var traps = root.AddComponent<Hero7Skill1>();
        traps.skillObject = Resources.LoadTemplate(TrapPath);
        traps.animDuration = 0.5f;
        traps.delayTimeCastSkill = 0.35f;
        var breaker = root.AddComponent<Hero7Skill2>();
        var ahead = new GameObject("Hero7Skill2Target", root.Transform);
        ahead.Transform.LocalPosition = BreakPoint;
        breaker.targetPosition = ahead;
        breaker.damageToAOERange = ahead.AddComponent<DamageToAOERange>();
        breaker.animDuration = 0.7f;
        breaker.delayTimeCastSkill = 0.25f;
        var bomb = root.AddComponent<Hero7Skill3>();
        bomb.skillObject = Resources.LoadTemplate(TimerBombPath);
        bomb.animDuration = 0.6f;
        bomb.delayTimeCastSkill = 0.2f;
        skills.listHeroSkill.Add(cut);
        skills.listHeroSkill.Add(traps);
        skills.listHeroSkill.Add(breaker);
        skills.listHeroSkill.Add(bomb);
    }
}
