using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>Starts the day's check-in when the world map starts; the check-in is not built yet.</summary>
    public sealed class WorldMapManager : SingletonComponent<WorldMapManager>
    {
        public Tutorial.TutorialUnit? worldMapTutorial;

        public Tutorial.TutorialUnit? WorldMapTutorial => worldMapTutorial;
    }

    /// <summary>A red dot on a button, shown while its condition holds.</summary>
    public abstract class NotifyUnit : CustomComponent
    {
        public GameObject? notifyObject;

        public abstract bool Condition();

        public void CheckCondition()
        {
            if (notifyObject.Exists()) notifyObject.SetActive(Condition());
        }
    }

    /// <summary>Re-checks every badge at start and on the frame after a gem, star or skill-point change.</summary>
    public sealed class WorldMapNotificationManager : SingletonComponent<WorldMapNotificationManager>
    {
        public readonly List<NotifyUnit> listNotifyUnit = new();

        private Action? onChange;
        private Data.ReadWriteDataPlayerCurrency? currency;
        private Data.ReadWriteDataGlobalUpgrade? upgrades;
        private Data.ReadWriteDataHero? heroes;

        protected override void Start()
        {
            RefreshAllNotifyStatus();
            onChange ??= ScheduleRefresh;
            if (Data.ReadWriteDataPlayerCurrency.HasInstance) (currency = Data.ReadWriteDataPlayerCurrency.Instance).OnGemChangeEvent += onChange;
            if (Data.ReadWriteDataGlobalUpgrade.HasInstance) (upgrades = Data.ReadWriteDataGlobalUpgrade.Instance).OnStarChangeEvent += onChange;
            if (Data.ReadWriteDataHero.HasInstance) (heroes = Data.ReadWriteDataHero.Instance).OnSkillPointChangeEvent += onChange;
        }

        protected override void OnDestroy()
        {
            if (onChange is null) return;
            if (currency is not null) currency.OnGemChangeEvent -= onChange;
            if (upgrades is not null) upgrades.OnStarChangeEvent -= onChange;
            if (heroes is not null) heroes.OnSkillPointChangeEvent -= onChange;
        }

        // the change is stored after its event: look on the next frame
        private void ScheduleRefresh() =>
            CustomInvoke(nameof(RefreshAllNotifyStatus), static (WorldMapNotificationManager m) => m.RefreshAllNotifyStatus(), Time.DeltaTime);

        public void RefreshAllNotifyStatus()
        {
            foreach (var unit in listNotifyUnit)
                if (unit.Exists()) unit.CheckCondition();
        }
    }
}
