using System.Text.Json.Serialization;

/// <summary>The game action that advances an event quest.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EventTriggerType>))]
public enum EventTriggerType
{
    KillMonster = 0,
    WinCampaign = 1,
    LoseCampaign = 2,
    UseItem = 3,
    UseHeroWinCampaign = 4,
    PlayTournament = 5,
    InviteFriend = 6,
    EarnGold = 7,
    UseGem = 8,
}
