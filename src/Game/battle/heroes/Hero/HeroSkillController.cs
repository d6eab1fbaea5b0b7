/// <summary>
/// A hero's skills, index 0 the active one and 1 to 3 the passive ones (a pet lists its own).
/// Only trained skills are set up at an appearance; the others stay inert.
/// </summary>
public sealed class HeroSkillController : HeroController
{
    public readonly List<HeroSkillCommon> listHeroSkill = new();

    public void InitHeroSkills()
    {
        int level = heroModel.level;
        for (int i = 0; i < listHeroSkill.Count && i < 4; i++)
            if (HeroParameter.Instance.GetSkillPoint(heroModel.heroID, level, i) > 0) listHeroSkill[i].Init(heroModel);
    }

    public void InitPetSkills()
    {
        for (int i = 0; i < listHeroSkill.Count; i++) listHeroSkill[i].Init(heroModel);
    }

    public HeroSkillCommon? GetSkill(int skillIndex) =>
        skillIndex >= 0 && skillIndex < listHeroSkill.Count ? listHeroSkill[skillIndex] : null;

    public float GetActiveSkillCooldownTime() => GetSkill(0)?.GetCooldownTime() ?? 0f;

    public string GetActiveSkillUseType() => GetSkill(0)?.GetUseType() ?? "";

    public override void OnReturnPool()
    {
        for (int i = 0; i < listHeroSkill.Count; i++) listHeroSkill[i].OnHeroReturnPool();
    }
}
