
/// <summary>A player unit that only counts how often its health was refilled.</summary>
public sealed class RefilledCharacter : CharacterModel
{
    public int restored;
    public override void RestoreHealth() => restored++;
}
