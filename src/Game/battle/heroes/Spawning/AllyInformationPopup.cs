using System.Globalization;
using Pathwarden.Engine;

/// <summary>The tapped ally's damage, health and armour ranks; hidden on any other tap.</summary>
public sealed class AllyInformationPopup : CustomComponent
{
    public Text? physicsArmorText, magicArmorText, damageText, healthText;
    /// <summary>What is shown and hidden; the popup object itself when none.</summary>
    public GameObject? panel;
    private int subscriberId;
    private bool initialised;

    // the battle's reset drops in-game subscriptions made before it, so a popup left to itself subscribes on its first frame
    protected override void Start()
    {
        if (!initialised) Init();
    }

    public void Init()
    {
        initialised = true;
        subscriberId = GameTools.GetUniqueId();
        GameEventCenter.Instance.Subscribe(GameEventType.OnSelectAlly, new AllySubscriberData(subscriberId, SetInformation));
    }

    public void SetInformation(AllyModel? ally)
    {
        var shown = panel ?? GameObject;
        if (ally is null)
        {
            shown.SetActive(false);
            return;
        }
        shown.SetActive(true);
        if (damageText is not null)
            damageText.Value = ally.physicsDamage_min.ToString(CultureInfo.InvariantCulture) + "-" + ally.physicsDamage_max.ToString(CultureInfo.InvariantCulture);
        if (healthText is not null) healthText.Value = ally.health.ToString(CultureInfo.InvariantCulture);
        var ranks = UnitAbilitiesRanking.Instance;
        if (ranks is null) return;
        if (physicsArmorText is not null) physicsArmorText.Value = ranks.GetArmorDescriptionByValue(ally.physicsArmor);
        if (magicArmorText is not null) magicArmorText.Value = ranks.GetArmorDescriptionByValue(ally.magicArmor);
    }
}
