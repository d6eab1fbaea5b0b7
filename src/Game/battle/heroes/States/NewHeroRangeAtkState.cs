/// <summary>Shooting the target every cooldown, the first shot at once; a target that comes near the post is fought on foot.</summary>
public sealed class NewHeroRangeAtkState : NewHeroState
{
    public float cooldownCountdown;

    public NewHeroRangeAtkState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) { }

    public override void OnStartState() => cooldownCountdown = 0f;

    public override void Update(float dt)
    {
        cooldownCountdown -= dt;
        if (cooldownCountdown > 0f) return;
        cooldownCountdown = heroModel.GetAtkCooldownDuration();
        heroModel.LookAtEnemy();
        var target = heroModel.GetCurrentTarget();
        if (GameTools.IsValidEnemy(target) && heroModel.IsInRangerRange(target))
        {
            if (heroModel.IsInMeleeRange(target))
            {
                SetTransition(EntityStateEnum.HeroMovetoTarget);
                return;
            }
            heroModel.GetAnimationController()?.ToRangeAttackState();
            heroModel.DoRangeAttack();
        }
        else SetTransition(EntityStateEnum.HeroIdleForAWhile);
    }
}
