using Pathwarden.Engine;

/// <summary>Hero 6's skills on its template, and the objects and effects they take.</summary>
public static class Hero6SkillTemplates
{
    public static void Register() { }

    public static void AddTo(GameObject root, HeroSkillController skills) { }
}
