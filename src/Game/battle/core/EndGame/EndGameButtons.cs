using Pathwarden.Engine;

namespace Gameplay.EndGame
{
    /// <summary>Back to the world map from the end of a battle, behind the curtain; a second tap starts nothing more.</summary>
    public sealed class ContinueButtonController : ButtonController
    {
        private bool tapped;

        public override void OnClick()
        {
            base.OnClick();
            if (tapped) return;
            tapped = true;
            LeaveToWorldMap();
        }

        /// <summary>Curtain; a second later campaign mode, the world map, and the rating request considered for the battle's map.</summary>
        public static void LeaveToWorldMap() => BattleExit.ToWorldMapAskingRate(GameData.InstanceIfExists?.MapID ?? 0);
    }

    /// <summary>The same battle again, behind the curtain; a second tap starts nothing more.</summary>
    public sealed class RestartButtonController : ButtonController
    {
        private bool tapped;

        public override void OnClick()
        {
            base.OnClick();
            if (tapped) return;
            tapped = true;
            BattleExit.Restart(BattleExit.EndOfBattleSeconds);
        }
    }
}

/// <summary>The second-chance offer's refusal: the battle is lost.</summary>
public sealed class SkipButtonController : ButtonController
{
    public EndGameVideoController? endGameVideoController;

    public override void OnClick()
    {
        base.OnClick();
        endGameVideoController?.Skip();
    }
}

/// <summary>The second-chance offer's video button; no video can be watched, so a tap only clicks.</summary>
public sealed class WatchVideoButtonController : ButtonController
{
    public EndGameVideoController? endGameVideoController;
    /// <summary>Set once a watched video has been answered, so the answer comes once.</summary>
    public static bool changedVideoStatus
    {
        get => changed.Value;
        set => changed.Value = value;
    }

    private static readonly WorldLocal<bool> changed = new();

    protected override void Update()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is null || !battle.playedVideoEndGame || changedVideoStatus) return;
        changedVideoStatus = true;
        endGameVideoController?.OnVideoWatched();
    }
}
