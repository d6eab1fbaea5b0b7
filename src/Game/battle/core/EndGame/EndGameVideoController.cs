using System.Collections;
using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// The second-chance offer after a lost campaign battle: keep the gems won and get lives back for a
/// video, before a countdown runs out. No video can be watched, so nothing in the battle opens it; run
/// it anyway and the countdown or the skip button ends the battle as a defeat.
/// </summary>
public sealed class EndGameVideoController : GameplayPopupController
{
    public const string TemplatePath = "Popups/battle_end_video";
    /// <summary>The message-table notice of the offer's title ({0}: the battle's gems).</summary>
    public const int TitleNotice = 21;

    public Text? title, lifeAmount, countdownText;
    public int originTimeCooldown, currentTimeCooldown;

    private Coroutine? countdown;
    private bool answered;

    public void Init()
    {
        answered = false;
        OpenWithScaleAnimation();
        var battle = GameData.InstanceIfExists;
        int gems = battle?.GetActuallyGemAmount() ?? 0;
        if (title.Exists())
        {
            var text = NotificationDescription.Instance.GetNotiContent(TitleNotice);
            // a table text with stray braces must not break the offer
            title.Value = text.Replace("{0}", gems.ToString(CultureInfo.InvariantCulture)).Replace('@', '\n').Replace('#', '-');
        }
        var reader = GameplayDataReader.InstanceIfExists?.readDataEndGameVideo;
        if (lifeAmount.Exists()) lifeAmount.Value = "+" + (reader?.GetEndGameVideoReward() ?? 0).ToString(CultureInfo.InvariantCulture);
        GameplayManager.Instance?.gameSpeedController?.PauseGame();
        originTimeCooldown = currentTimeCooldown = reader?.GetCountdownTime() ?? 0;
        StopCountdown();
        countdown = StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        for (int i = 0; ; i++)
        {
            if (i > originTimeCooldown)
            {
                countdown = null;
                Lose();
                yield break;
            }
            if (countdownText.Exists()) countdownText.Value = currentTimeCooldown.ToString(CultureInfo.InvariantCulture);
            currentTimeCooldown--;
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>The skip button: the battle is lost now.</summary>
    public void Skip()
    {
        if (answered) return;
        StopCountdown();
        GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
        Lose();
    }

    /// <summary>A watched video closes the offer; the lives come through the battle's manager.</summary>
    public void OnVideoWatched()
    {
        if (answered) return;
        answered = true;
        StopCountdown();
        Close();
    }

    private void Lose()
    {
        if (answered) return;
        answered = true;
        Close();
        GameplayManager.Instance?.gameLogicController?.Defeated();
    }

    private void StopCountdown()
    {
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
    }

    public override void Open()
    {
        base.Open();
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        base.Close();
        GameObject.SetActive(false);
    }
}
