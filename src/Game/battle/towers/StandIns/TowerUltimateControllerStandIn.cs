// A placeholder for the ultimate tower's skill holder until the skills are built: it keeps the two
// bought levels and the purchases asked of it, so the skill buttons of the ring work already.

/// <summary>Stands in for <c>TowerUltimateController</c>: the bought level of skill 0 and skill 1 (−1 = not bought).</summary>
public sealed class TowerUltimateControllerStandIn : TowerController
{
    public readonly List<int> currentLevelUpgrade = new() { -1, -1 };
    /// <summary>Every unlock asked for, in order: (skill, level).</summary>
    public readonly List<(int skill, int level)> unlocked = new();

    private TowerModel? owner;

    protected override void Awake()
    {
        // added to a tower after it was made, so its owner does not list it: follow its returns instead
        owner = GetComponent<TowerModel>();
        if (owner is not null) owner.OnReturnToPool += OnTowerReturned;
    }

    protected override void OnDestroy()
    {
        if (owner is not null) owner.OnReturnToPool -= OnTowerReturned;
    }

    private void OnTowerReturned(TowerModel tower) => OnReturnPool();

    /// <summary>The tower's holder, added on first use.</summary>
    public static TowerUltimateControllerStandIn Of(TowerModel tower) =>
        tower.GetComponent<TowerUltimateControllerStandIn>() ?? tower.GameObject.AddComponent<TowerUltimateControllerStandIn>();

    public override void OnAppear()
    {
        currentLevelUpgrade.Clear();
        currentLevelUpgrade.Add(-1);
        currentLevelUpgrade.Add(-1);
        unlocked.Clear();
    }

    public override void OnReturnPool() => OnAppear();

    /// <summary>What the skill of that id does when bought at that level.</summary>
    public void UnlockUltimate(int skillID, int level)
    {
        unlocked.Add((skillID, level));
        TowerControlSoundController.InstanceIfExists?.PlayUpgradeUltimate();
    }
}
