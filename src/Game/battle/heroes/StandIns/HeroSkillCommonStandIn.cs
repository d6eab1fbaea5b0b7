// A placeholder for a hero skill until the skills are built: the skill list of a hero holds
// these and nothing fills it. Replace the type in HeroSkillController and delete this file.

/// <summary>Stands in for <c>HeroSkillCommon</c>, one skill of a hero.</summary>
public class HeroSkillCommonStandIn
{
    public virtual void Init(HeroModel heroModel) { }
    public virtual float GetCooldownTime() => 0f;
    public virtual string GetUseType() => "TapToUse";
    public virtual void OnHeroReturnPool() { }
}
