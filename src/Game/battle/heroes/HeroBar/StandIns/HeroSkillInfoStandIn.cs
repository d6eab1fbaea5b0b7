// Heroes carry no skills yet: the skill button asks here for the active skill's cooldown and use
// type, which the ally spawner will answer from the hero's skill controller. No use type leaves
// the button an empty slot that never arms.

/// <summary>Stands in for the hero skill look-ups of the ally spawner: no skill, no cooldown.</summary>
public static class HeroSkillInfoStandIn
{
    public static float GetHeroSkillCooldownTime(int heroID) => 0f;

    public static string GetHeroSkillUseType(int heroID) => "";
}
