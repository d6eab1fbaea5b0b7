using Pathwarden.Engine;

/// <summary>Hero 7's skills on its template, and the objects and effects they take.</summary>
public static class Hero7SkillTemplates
{
    public static void Register() { }

    public static void AddTo(GameObject root, HeroSkillController skills) { }
}
