using System.Numerics;
using Pathwarden.Engine;

// Stand-ins for the battle's three result popups until those screens are built: each shows what
// the battle needs the player to see and the ways out of the battle.

/// <summary>Shared look of the stand-in battle popups: a dimmer and a window with a title, a line of text and buttons.</summary>
public static class BattlePopupLook
{
    public static GameObject Root(string name, out RectTransform window, out Text title, string titleKey, string titleFallback, Vector2 size)
    {
        var root = UI.CreateObject(name);
        root.GetRectTransform().Stretch();
        ShellArt.Dimmer(root.Transform);
        var (w, t, _) = ShellArt.PopupWindow(root.Transform, size, "");
        LocalizeComponent.Attach(t, titleKey, titleFallback);
        window = w;
        title = t;
        return root;
    }

    public static Text Line(RectTransform window, string name, Vector2 at)
    {
        var text = UI.CreateText(name, window, "", 34f);
        var rt = text.RectTransform;
        rt.SizeDelta = new Vector2(480f, 60f);
        rt.AnchoredPosition = at;
        text.Color = ShellArt.PopupTextColor;
        text.Bold = true;
        return text;
    }

    public static ButtonController Button(RectTransform window, string name, string kind, string key, string fallback, Vector2 at)
    {
        var (go, label) = ShellArt.LabelledButton(name, window, kind, key, fallback, new Vector2(300f, 88f), 30f, 16f);
        go.GetRectTransform().AnchoredPosition = at;
        return go.AddComponent<ButtonController>();
    }
}

/// <summary>A result popup: a title of the outcome, one line of detail, and the way back to the world map.</summary>
public abstract class BattleResultPopupStandIn : GameplayPopupController
{
    public Text? resultTitle;
    public Text? detail;

    protected void Show(EndGameStatus status, string detailText)
    {
        if (resultTitle.Exists())
        {
            var key = status == EndGameStatus.Victory ? "VICTORY" : "DEFEAT";
            var text = GameTools.GetLocalization(key);
            var localize = resultTitle.GetComponent<LocalizeComponent>();
            if (localize is not null) localize.localizeKey = key;
            resultTitle.Value = text.Length > 0 ? text : (status == EndGameStatus.Victory ? "Victory" : "Defeat");
        }
        if (detail.Exists()) detail.Value = detailText;
        OpenWithScaleAnimation();
    }

    public void Continue()
    {
        isOpen = false;
        BattleExit.ToWorldMap();
    }

    public void Retry()
    {
        isOpen = false;
        BattleExit.Restart();
    }

    protected static T Build<T>(string name) where T : BattleResultPopupStandIn, new()
    {
        var root = BattlePopupLook.Root(name, out var window, out var title, "VICTORY", "Victory", new Vector2(600f, 440f));
        var popup = root.AddComponent<T>();
        popup.contentHolder = window;
        popup.resultTitle = title;
        popup.detail = BattlePopupLook.Line(window, "Detail", new Vector2(0f, 60f));
        BattlePopupLook.Button(window, "ContinueButton", "green", "CONTINUE", "Continue", new Vector2(0f, -40f)).onClick.AddSlot(popup.Continue);
        BattlePopupLook.Button(window, "RetryButton", "blue", "RETRY", "Retry", new Vector2(0f, -140f)).onClick.AddSlot(popup.Retry);
        root.SetActive(false);
        return popup;
    }
}

/// <summary>Stands in for the daily trial's result popup: the outcome and the waves reached.</summary>
public sealed class DailyTrialResultPopupControllerStandIn : BattleResultPopupStandIn
{
    public const string TemplatePath = "Popups/battle_daily_result";

    public static void Register() => Resources.RegisterTemplate(TemplatePath, static () => Build<DailyTrialResultPopupControllerStandIn>("battle_daily_result").GameObject);

    public void Init(EndGameStatus status)
    {
        var battle = GameData.InstanceIfExists;
        var waves = battle is null ? "" : battle.CurrentWave.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + battle.TotalWave.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show(status, waves);
    }
}

/// <summary>Stands in for the tournament's result popup: the time survived.</summary>
public sealed class TournamentResultPopupControllerStandIn : BattleResultPopupStandIn
{
    public const string TemplatePath = "Popups/battle_tournament_result";

    public static void Register() => Resources.RegisterTemplate(TemplatePath, static () => Build<TournamentResultPopupControllerStandIn>("battle_tournament_result").GameObject);

    public void Init()
    {
        var battle = GameData.InstanceIfExists;
        var time = battle is null ? "" : MyCustom.StaticMethod.GetFormatedTimeSpan(MyCustom.StaticMethod.getTimeSpanFromSecond(battle.tournamentBattleTime));
        Show(EndGameStatus.Defeat, time);
    }
}
