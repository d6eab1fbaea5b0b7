using Pathwarden.Engine;

/// <summary>Each pet's skill component on its template, and the objects its trick shows.</summary>
public static class PetSkillTemplates
{
    public static void Register()
    {
        // the porcupine's spike bursts where it lands
        var spike = SpawnBullet.HeroBulletName(1009, Pet1009Skill.BulletIndex);
        Resources.RegisterTemplate(SpawnBullet.BulletFolder + spike, () =>
        {
            var (root, model, _) = BulletTemplates.Projectile(spike, BulletMoveController.MoveType.TrajectoryShot);
            root.AddComponent<BulletLookAtTarget>();
            model.hasExplosionAOE = true;
            return root;
        });
    }

    public static void AddTo(GameObject root, int petId, HeroSkillController skills, Transform barrel)
    {
        HeroSkillCommon? skill = petId switch
        {
            1000 => root.AddComponent<Pet1000Skill>(),
            1001 => Owl(root, root.AddComponent<Pet1001Skill>()),
            1002 => root.AddComponent<Pet1002Skill>(),
            1004 => root.AddComponent<Pet1004Skill>(),
            1005 => root.AddComponent<Pet1005Skill>(),
            1006 => root.AddComponent<Pet1006Skill>(),
            1007 => root.AddComponent<Pet1007Skill>(),
            1008 => root.AddComponent<Pet1008Skill>(),
            1009 => Spike(root.AddComponent<Pet1009Skill>(), barrel),
            1010 => Rage(root.AddComponent<Pet1010Skill>(), barrel),
            1011 => root.AddComponent<Pet1011Skill>(),
            _ => null,
        };
        if (skill is not null) skills.listHeroSkill.Add(skill);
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
        skill.projectileDraRageTemplate = Resources.LoadTemplate(Hero10SkillTemplates.ProjectilePath);
        skill.explodeDraRageTemplate = Resources.LoadTemplate(Hero10SkillTemplates.ExplosionPath);
        skill.barrelPos = barrel;
        return skill;
    }

    private static Pet1009Skill Spike(Pet1009Skill skill, Transform barrel)
    {
        skill.gunPos = barrel;
        return skill;
    }
}
