/*
 * Gives each pet its skill component and registers the templates for the projectile, burst and
 * flare objects that some of those skills use. PetTemplates.Register calls Register once, and
 * PetTemplates.Build calls AddTo for each pet after creating its controllers and gun barrel. AddTo
 * picks the component by pet id, lets a small helper fill in the references that skill needs, and
 * puts it on the pet's skill list.
 */
using Pathwarden.Engine;

/// <summary>Each pet's skill component on its template, and the objects its trick shows.</summary>
public static class PetSkillTemplates
{
    /// <summary>
    /// A folder of sprites, whereas HealFlarePath below is a template path; the flare's picture is
    /// loaded from this folder.
    /// </summary>
    public const string FxSprites = "Sprites/FX/Pets/";
    /// <summary>The phoenix chick's own flare where it heals.</summary>
    public const string HealFlarePath = "FXs/Pets/pet_1011_heal";

    public static void Register()
    {
        // the imp's fireball, tweened to its target, and its burst
        Resources.RegisterTemplate(GameTools.pet1003BulletPath, () => Picture("hero_1003_bullet_0", "Sprites/Bullets/hero_1003_bullet_0", "Projectile"));
        // Registered under the effects folder plus the effect's name, and the object itself
        // carries that same name.
        Resources.RegisterTemplate(Gameplay.SpawnFX.FxFolder + Gameplay.SpawnFX.FIREBALL, () =>
        {
            var go = Picture(Gameplay.SpawnFX.FIREBALL, FxSprites + "pet_1003_burst", "Effect");
            go.AddComponent<Gameplay.EffectController>();
            return go;
        });
        Resources.RegisterTemplate(HealFlarePath, () =>
        {
            var go = Picture("pet_1011_heal", FxSprites + "pet_1011_heal", "Effect");
            var flare = go.AddComponent<PetHealFlare>();
            // Picture has already added the renderer, so the flare can take it from the same
            // object.
            flare.sprite = go.GetComponent<SpriteRenderer>();
            return go;
        });
        // the porcupine's spike bursts where it lands
        var spike = SpawnBullet.HeroBulletName(1009, Pet1009Skill.BulletIndex);
        // The bullet name is built from hero id 1009 and the skill's own BulletIndex, so the path
        // follows if that index changes.
        Resources.RegisterTemplate(SpawnBullet.BulletFolder + spike, () =>
        {
            var (root, model, _) = BulletTemplates.Projectile(spike, BulletMoveController.MoveType.TrajectoryShot);
            root.AddComponent<BulletLookAtTarget>();
            model.hasExplosionAOE = true;
            return root;
        });
    }

    /// <summary>
    /// The skills controller and barrel must belong to the same pet as root, since the skill is
    /// added to root but listed and aimed through them.
    /// </summary>
    public static void AddTo(GameObject root, int petId, HeroSkillController skills, Transform barrel)
    {
        // Only the matching arm runs, so a pet gets one skill component at most. An id outside
        // 1000 to 1011 gives null, and nothing is added or listed.
        HeroSkillCommon? skill = petId switch
        {
            1000 => root.AddComponent<Pet1000Skill>(),
            1001 => Owl(root, root.AddComponent<Pet1001Skill>()),
            1002 => root.AddComponent<Pet1002Skill>(),
            1003 => Imp(root.AddComponent<Pet1003Skill>(), barrel),
            1004 => root.AddComponent<Pet1004Skill>(),
            1005 => root.AddComponent<Pet1005Skill>(),
            1006 => root.AddComponent<Pet1006Skill>(),
            1007 => root.AddComponent<Pet1007Skill>(),
            1008 => root.AddComponent<Pet1008Skill>(),
            1009 => Spike(root.AddComponent<Pet1009Skill>(), barrel),
            1010 => Rage(root.AddComponent<Pet1010Skill>(), barrel),
            1011 => Chick(root.AddComponent<Pet1011Skill>()),
            _ => null,
        };
        if (skill is not null) skills.listHeroSkill.Add(skill);
    }

    private static Pet1011Skill Chick(Pet1011Skill skill)
    {
        // Looked up while the pet is being built, so Register must have run before a phoenix chick
        // is created.
        skill.activateHealFx = Resources.LoadTemplate(HealFlarePath);
        return skill;
    }

    private static Pet1003Skill Imp(Pet1003Skill skill, Transform barrel)
    {
        skill.gunBarrel = barrel;
        return skill;
    }

    // the owl's prey hangs below its body
    private static Pet1001Skill Owl(GameObject root, Pet1001Skill skill)
    {
        skill.attachPoint = PetTemplates.Anchor(root, "AttachPoint", new System.Numerics.Vector3(0f, -0.15f, 0f));
        return skill;
    }

    // the baby dragon fires its owner's shards
    private static Pet1010Skill Rage(Pet1010Skill skill, Transform barrel)
    {
        // Neither of these two paths is registered in this class; they belong to
        // Hero10SkillTemplates and must be available before pet 1010 is built.
        skill.projectileDraRageTemplate = Resources.LoadTemplate(Hero10SkillTemplates.ProjectilePath);
        skill.explodeDraRageTemplate = Resources.LoadTemplate(Hero10SkillTemplates.ExplosionPath);
        skill.barrelPos = barrel;
        return skill;
    }

    /// <summary>
    /// Shared base for the simple effect objects: one sprite renderer on the given sorting layer.
    /// Callers add their behaviour to the returned object.
    /// </summary>
    private static GameObject Picture(string name, string sprite, string layer)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(sprite);
        r.SortingLayerName = layer;
        return go;
    }

    private static Pet1009Skill Spike(Pet1009Skill skill, Transform barrel)
    {
        skill.gunPos = barrel;
        return skill;
    }
}
