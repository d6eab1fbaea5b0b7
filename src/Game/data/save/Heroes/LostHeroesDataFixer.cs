using Data;

/// <summary>
/// Gives hero 1 back to players whose hero file lost it: hero 1 joins at map 2, so anyone past that
/// frontier should own it. Runs when first started, after the hero and map stores exist.
/// </summary>
public sealed class LostHeroesDataFixer : CustomComponent
{
    public const int LostHeroID = 1;
    public const int FrontierOfLostHero = 2;

    protected override void Start() => Fix();

    public void Fix()
    {
        var heroes = ReadWriteDataHero.Instance;
        if (!heroes.IsHeroOwned(LostHeroID) && ReadWriteDataMap.Instance.GetMapIDUnlocked() >= FrontierOfLostHero)
            heroes.UnlockHero(LostHeroID);
    }
}
