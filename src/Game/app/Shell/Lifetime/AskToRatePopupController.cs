using System.Net;
using Pathwarden.Engine;

namespace LifetimePopup
{
    /// <summary>
    /// Asks for a rating after a good win: four or five stars lead to the store page, fewer get the
    /// thank-you notice (or the store page when the operator says so); feedback goes by mail.
    /// A pooled popup of the priority queue.
    /// </summary>
    public sealed class AskToRatePopupController : GameplayPriorityPopupController
    {
        public const string TemplatePath = "Popups/ask_to_rate";
        public const int ThanksNotice = 114;
        public const string FeedbackBody = "Please Enter your message here";

        public GameObject[] starGroup = Array.Empty<GameObject>();
        public Slider? starSlider;

        public override void Open() => base.Open();
        public override void Close() => base.Close();

        public override void InitPriority(PopupPriorityEnum priority)
        {
            base.InitPriority(priority);
            if (starSlider.Exists()) starSlider!.Value = 0f;
            for (int i = 0; i < starGroup.Length; i++)
                if (starGroup[i].Exists()) starGroup[i].SetActive(false);
        }

        public int Stars => starSlider.Exists() ? (int)starSlider!.Value : 0;

        public void UpdateStarSliderValue()
        {
            int n = Stars;
            for (int i = 0; i < starGroup.Length; i++)
                if (starGroup[i].Exists()) starGroup[i].SetActive(n > 0 && i <= n - 1);
        }

        /// <summary>A tap on star <paramref name="index"/> (0-based) chooses that many stars.</summary>
        public void ChooseStars(int index)
        {
            if (starSlider.Exists()) starSlider!.Value = index + 1;
            UpdateStarSliderValue();
        }

        public void Rate()
        {
            GamePrefs.SetInt(LifetimeCanvas.RatedKey, 1);
            int stars = Stars;
            CloseWithScaleAnimation();
            if (stars >= 4)
            {
                OpenLink(MarketingConfig.rateGameLink);
                return;
            }
            var behaviour = ApplicationEntry.ReadWriteRemoteSettingData.Instance?.GetRatingBehavior()
                ?? GamePrefs.GetString(ApplicationEntry.ReadWriteRemoteSettingData.KEY_RATING_BEHAVIOR, "");
            if (behaviour.Length == 0) behaviour = nameof(ApplicationEntry.RatingBehavior.thanknhide);
            if (behaviour == nameof(ApplicationEntry.RatingBehavior.thanknhide))
            {
                var box = LifetimeCanvas.Instance.NotifyPopupController;
                if (box.Exists()) box!.Init(NotificationDescription.Instance.GetNotiContent(ThanksNotice), false, false);
            }
            else if (behaviour == nameof(ApplicationEntry.RatingBehavior.tostore))
                OpenLink(MarketingConfig.rateGameLink);
        }

        public void SendFeedback()
        {
            CloseWithScaleAnimation();
            OpenLink(FeedbackLink());
            GamePrefs.SetInt(LifetimeCanvas.RatedKey, 1);
        }

        public static string FeedbackLink() =>
            "mailto:" + MarketingConfig.companyEmail + "?subject=" + MyEscapeURL(MarketingConfig.feedbackTitle) + "&body=" + MyEscapeURL(FeedbackBody);

        /// <summary>Query escaping with spaces as "%20", which mail programs read where some misread "+".</summary>
        public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20");

        // the opener takes only absolute web and mail links, as one argument: nothing reaches a shell
        private static void OpenLink(string link) => EngineWorld.Current.Services.LinkOpener.Open(link);
    }
}
