/*
 * Moves the unit to its assigned position with one linear tween whose length comes from distance
 * and speed. Arrival leads to idle, and leaving the state earlier stops the tween.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Walking to the post in a straight line; a walking unit does not fight until it arrives.</summary>
public sealed class NewHeroMoveState : NewHeroState
{
    private readonly Action onArrived;

    public NewHeroMoveState(CharacterModel heroModel, INewFSMController fsmController) : base(heroModel, fsmController) =>
        onArrived = OnArrived;

    public override void OnStartState()
    {
        heroModel.AddTarget(null);
        heroModel.GetAnimationController()?.ToRunState();
        var from = heroModel.Transform.Position;
        var to = heroModel.GetAssignedPosition();
        float distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        // Speed is in pixels per second, so it is turned into world units: 6 units at 2 units per
        // second take 3 s. A speed of zero or less gives duration 0 instead of a division by zero.
        float speed = heroModel.GetSpeed() / GameData.PIXEL_PER_UNIT;
        float duration = speed > 0f ? distance / speed : 0f;
        Tweens.Move(heroModel.Transform, to, duration).SetEase(Ease.Linear).OnComplete(onArrived);
        heroModel.Transform.LocalScale = to.X > from.X ? Vector3.One : invertXVector;
    }

    private void OnArrived()
    {
        if (IsCurrent) SetTransition(EntityStateEnum.HeroIdle);
    }

    public override void OnExitState() => KillMoves();
}
