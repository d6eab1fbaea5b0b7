/*
 * Keeps the hero's current speed and its post, and answers move orders. Each OnAppear takes the
 * current position as the post, loads the base speed and then applies the buffs already held;
 * later changes of the speed buff run the same calculation. Start and OnDestroy pair the
 * subscription to the heroes manager's move event.
 */
using System.Numerics;

/// <summary>A hero's post and walking speed (pixels per second, after buffs); the walk itself is the move state.</summary>
public sealed class HeroMovementController : HeroController
{
    public readonly List<string> increaseMovementSpeedBuffKeys = new() { BuffKeysToAlly.INCREASE_MOVEMENT_SPEED };
    public Vector3 assignedPosition;
    public float speed;
    private bool listening, moveOrders;

    public bool isMoving => heroModel.GetFSMController()?.GetCurrentState() is NewHeroMoveState;

    public float GetSpeed() => speed;

    public override void Initialize() => heroModel.heroMovementController ??= this;

    protected override void Start()
    {
        if (moveOrders) return;
        moveOrders = true;
        HeroesManager.Instance.onHeroMoveToAssignedPosition += OnMoveOrder;
    }

    protected override void OnDestroy()
    {
        if (!moveOrders) return;
        moveOrders = false;
        HeroesManager.InstanceIfExists?.onHeroMoveToAssignedPosition -= OnMoveOrder;
    }

    public override void OnAppear()
    {
        assignedPosition = heroModel.Transform.Position;
        SetParameter();
        // OnAppear can run again, so the flag keeps a second handler from being added.
        if (!listening)
        {
            listening = true;
            heroModel.BuffsHolder.OnBuffValueChanged += OnBuffChanged;
        }
        // buffs the hero still carries count from the start
        RecomputeSpeed();
    }

    public void SetParameter() => speed = heroModel.OriginalParameter.speed;

    private void OnMoveOrder(int heroID, Vector2 point)
    {
        // The event carries a hero id, so orders for other heroes are dropped here. A dead hero is
        // unchosen instead of answering.
        if (heroID != heroModel.heroID) return;
        if (heroModel.IsAlive) heroModel.unitSoundController?.PlayStartMove();
        else HeroesManager.Instance.UnChooseHero(heroID);
    }

    private void OnBuffChanged(string key, bool added)
    {
        if (key == BuffKeysToAlly.INCREASE_MOVEMENT_SPEED) RecomputeSpeed();
    }

    private void RecomputeSpeed()
    {
        float s = heroModel.BuffsHolder.GetBuffsValue(increaseMovementSpeedBuffKeys);
        int row = heroModel.OriginalParameter.speed;
        // Works from the base speed, not the current one, so repeated changes never compound. The
        // bonus is a percentage cut to a whole number: base 90 with 15 gives 13.5, cut to 13, so
        // 103.
        speed = row + (int)(s * row / 100f);
    }
}
