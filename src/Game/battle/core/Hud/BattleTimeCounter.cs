using Middle;
using MyCustom;
using Pathwarden.Engine;

/// <summary>The tournament's survival clock on the HUD; it keeps its last value while paused or after the end.</summary>
public sealed class BattleTimeCounter : CustomComponent
{
    public Text? timeValue;
    private int lastSecond = -1;

    protected override void Update()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null || ModeManager.Instance.gameMode != GameMode.TournamentMode) return;
        if (!battle.IsGameStart || battle.IsGameOver || battle.IsPause) return;
        // the text changes once a second, so it is made once a second
        int second = (int)battle.tournamentBattleTime;
        if (second == lastSecond || timeValue is null || !timeValue) return;
        lastSecond = second;
        timeValue.Value = StaticMethod.GetFormatedTimeSpan(StaticMethod.getTimeSpanFromSecond(battle.tournamentBattleTime));
    }
}
