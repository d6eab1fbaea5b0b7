/// <summary>
/// Every event of the game bus. The thousands digit fixes the subscriber record class of
/// the event (and so the payload its callbacks take): 0 none, 1 an enemy, 2 a character id,
/// 3 an ally, 4 a clicked control, 5 a damage packet, 6 an event-quest trigger.
/// </summary>
public enum GameEventType
{
    OnTournamentMapRuleReceived = 4,
    OnTournamentTierUp = 5,
    OnLanguageChanged = 6,
    OnTournamentPriceConstantsReceived = 7,
    OnCompletePurchase = 8,

    OnEnemyMoveToEndPoint = 1001,

    OnSelectHero = 2001,
    OnSelectEnemy = 2002,
    OnSelectPet = 2003,

    OnSelectAlly = 3001,

    OnClickButton = 4001,

    OnAfterCalculatePhysicsDamage = 5001,
    OnAfterCalculateMagicDamage = 5002,
    OnBeforeCalculatePhysicsDamage = 5003,

    EventKillMonster = 6001,
    EventCampaign = 6002,
    EventUseItem = 6003,
    EventUseHero = 6004,
    EventPlayTournament = 6005,
    EventInviteFriend = 6006,
    EventEarnGold = 6007,
    EventUseGem = 6008,
}

/// <summary>Which battle control a <see cref="ClickedObjectData"/> comes from.</summary>
public enum ClickedObjectType
{
    HeroIconBtn = 0,
    HeroSkillBtn = 1,
    ItemSkillBtn = 2,
    NextWaveBtn = 3,
    TowerControlBtn = 4,
}

/// <summary>The payload of <see cref="GameEventType.OnClickButton"/>: which control, and which one of its kind.</summary>
public sealed class ClickedObjectData
{
    public ClickedObjectType clickedObjType;
    public int id;

    public ClickedObjectData(ClickedObjectType type)
    {
        clickedObjType = type;
        id = -1;
    }

    public ClickedObjectData(ClickedObjectType type, int id)
    {
        clickedObjType = type;
        this.id = id;
    }
}
