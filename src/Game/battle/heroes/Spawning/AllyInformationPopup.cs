using System.Globalization;
using Pathwarden.Engine;

/// <summary>The tapped ally's damage, health and armour ranks; hidden on any other tap.</summary>
public sealed class AllyInformationPopup : CustomComponent
{
    public Text? physicsArmorText, magicArmorText, damageText, healthText;
    private int subscriberId;

    public void Init()
    {
        subscriberId = GameTools.GetUniqueId();
        GameEventCenter.Instance.Subscribe(GameEventType.OnSelectAlly, new AllySubscriberData(subscriberId, SetInformation));
    }

    public void SetInformation(AllyModel? ally)
    {
        if (ally is null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (damageText is not null)
            damageText.Value = ally.physicsDamage_min.ToString(CultureInfo.InvariantCulture) + "-" + ally.physicsDamage_max.ToString(CultureInfo.InvariantCulture);
        if (healthText is not null) healthText.Value = ally.health.ToString(CultureInfo.InvariantCulture);
        var ranks = UnitAbilitiesRanking.Instance;
        if (ranks is null) return;
        if (physicsArmorText is not null) physicsArmorText.Value = ranks.GetArmorDescriptionByValue(ally.physicsArmor);
        if (magicArmorText is not null) magicArmorText.Value = ranks.GetArmorDescriptionByValue(ally.magicArmor);
    }
}
