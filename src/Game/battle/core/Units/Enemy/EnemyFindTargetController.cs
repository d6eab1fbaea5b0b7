/// <summary>
/// Which hero, pet or ally this enemy fights. A unit walking up to it offers itself; the enemy
/// states and the shooters' scan write the target directly. Cleared at every appearance and return.
/// </summary>
public sealed class EnemyFindTargetController : EnemyController
{
    /// <summary>When set, offers are refused: the enemy picks its own targets.</summary>
    public bool activeFindTarget;

    public CharacterModel? Target { get; set; }

    public override void Initialize() => enemyModel.enemyFindTargetController ??= this;

    /// <summary>Takes the unit only when the enemy picks no targets itself and holds none yet.</summary>
    public void AddTarget(CharacterModel? newtarget)
    {
        if (activeFindTarget || Target is not null) return;
        Target = newtarget;
    }

    public override void OnAppear() => Target = null;

    public void SetParameter() => Target = null;

    public override void OnReturnPool() => Target = null;
}
