/// <summary>
/// Base of every part of a tower object: the owner hands itself over and initialises each part
/// once, then tells the parts of every appearance, finished build and return to the pool.
/// </summary>
public abstract class TowerController : CustomComponent
{
    protected TowerModel towerModel = null!;

    public TowerModel TowerModel
    {
        get => towerModel;
        set => towerModel = value;
    }

    /// <summary>Once, when the tower object is made.</summary>
    public virtual void Initialize() { }

    /// <summary>Each time the tower is shown, after a build or an upgrade.</summary>
    public virtual void OnAppear() { }

    /// <summary>Each time a build or an upgrade finishes.</summary>
    public virtual void OnBuildFinished() { }

    public virtual void OnReturnPool() { }

    /// <summary>Whether the battle runs on; derived parts look it up first in their update.</summary>
    protected static bool IsBattleOver => GameData.InstanceIfExists is { IsGameOver: true };
}
