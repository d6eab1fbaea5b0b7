using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Scenes;

namespace Pathwarden.Meta
{
    /// <summary>Shows, one popup after another, what the player must hear about (a damaged save file, say).</summary>
    public sealed class PendingNoticesShower : CustomComponent
    {
        public const string TitleKey = "NOTICE_TITLE";

        protected override void Start() => ShowPending();

        // a notice told later (a write the disk refused, say) shows while the title is up
        protected override void Update()
        {
            if (PlayerNotices.Pending.Count > 0) ShowPending();
        }

        private static void ShowPending()
        {
            var notices = PlayerNotices.TakeAll();
            if (notices.Count == 0) return;
            var title = GameTools.GetLocalization(TitleKey);
            if (title.Length == 0) title = "Notice";
            foreach (var text in notices) MessagePopup.Show(title, text);
        }
    }
}
