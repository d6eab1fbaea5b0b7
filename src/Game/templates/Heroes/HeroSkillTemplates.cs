using Pathwarden.Engine;

/// <summary>
/// The skills on the hero templates: each hero's four skill parts in index order (0 the active
/// one), their points and helper objects, and the effects and skill objects they take.
/// </summary>
public static class HeroSkillTemplates
{
    public static void Register()
    {
        Hero0SkillTemplates.Register();
        Hero1SkillTemplates.Register();
        Hero2SkillTemplates.Register();
        Hero3SkillTemplates.Register();
        Hero4SkillTemplates.Register();
        Hero5SkillTemplates.Register();
        Hero6SkillTemplates.Register();
        Hero7SkillTemplates.Register();
        Hero8SkillTemplates.Register();
        Hero9SkillTemplates.Register();
        Hero10SkillTemplates.Register();
        Hero11SkillTemplates.Register();
        HeroSkillObjectTemplates.Register();
    }

    /// <summary>Adds hero <paramref name="heroId"/>'s skills to its template; they are listed in the skill controller in index order.</summary>
    public static void AddTo(GameObject root, int heroId, HeroSkillController skills)
    {
        switch (heroId)
        {
            case 0: Hero0SkillTemplates.AddTo(root, skills); break;
            case 1: Hero1SkillTemplates.AddTo(root, skills); break;
            case 2: Hero2SkillTemplates.AddTo(root, skills); break;
            case 3: Hero3SkillTemplates.AddTo(root, skills); break;
            case 4: Hero4SkillTemplates.AddTo(root, skills); break;
            case 5: Hero5SkillTemplates.AddTo(root, skills); break;
            case 6: Hero6SkillTemplates.AddTo(root, skills); break;
            case 7: Hero7SkillTemplates.AddTo(root, skills); break;
            case 8: Hero8SkillTemplates.AddTo(root, skills); break;
            case 9: Hero9SkillTemplates.AddTo(root, skills); break;
            case 10: Hero10SkillTemplates.AddTo(root, skills); break;
            case 11: Hero11SkillTemplates.AddTo(root, skills); break;
        }
    }
}
