/// <summary>The first time ever an enemy kind comes onto the field, its card is offered to the player.</summary>
public sealed class EnemyFirstTimeAppear : EnemyController
{
    public override void OnAppear()
    {
        int id = enemyModel.OriginalParameter.id;
        if (Middle.UnlockedEnemies.instance is { } seen && seen && seen.IsEnemyFirstTime(id))
            NewEnemyInformationUIManager.instance?.TryActivateButton(id);
    }
}
