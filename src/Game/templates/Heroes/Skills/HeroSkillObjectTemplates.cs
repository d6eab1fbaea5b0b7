using Pathwarden.Engine;

/// <summary>The pooled skill objects that several heroes' skills share.</summary>
public static class HeroSkillObjectTemplates
{
    public static void Register() { }
}
