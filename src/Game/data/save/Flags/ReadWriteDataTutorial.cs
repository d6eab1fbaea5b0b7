using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;
using Tutorial;

namespace Data
{
    /// <summary>The tutorial file's root: whether each tutorial has been passed, by tutorial key.</summary>
    public sealed class TutorialData
    {
        public Dictionary<string, bool> listTutorialData = new();
    }

    /// <summary>
    /// Which tutorials the player has passed, kept in "/tutorialInfor.dat", and the tutorial unit
    /// on screen. The four steps of the first battle share one key, so passing one passes all four.
    /// Earlier versions kept the flags in the preferences; they are copied once, when the file is
    /// created. Every read and every change rereads the file.
    /// </summary>
    public sealed class ReadWriteDataTutorial : SaveStore<ReadWriteDataTutorial, TutorialData>
    {
        public const string DB_NAME = "/tutorialInfor.dat";

        public const string TUTORIAL_ID_SELECT_MAP = "TutorialSelectMapPassed";
        public const string TUTORIAL_ID_START_GAME_MAP_LEVEL = "TutorialMapLevelStartGame";
        public const string TUTORIAL_ID_BRING_FIRST_HERO = "TutorialBringFirstHeroPassed";
        public const string TUTORIAL_ID_BUILD_TOWER = "TutorialBuildtowerPassed";
        public const string TUTORIAL_ID_HERO_MOVE = "TutorialBuildtowerPassed";
        public const string TUTORIAL_ID_CALL_ENEMY = "TutorialBuildtowerPassed";
        public const string TUTORIAL_ID_USE_SPEED_UP = "TutorialBuildtowerPassed";
        public const string TUTORIAL_ID_HERO_SKILL = "TutorialUseHeroSkillPassed";
        public const string TUTORIAL_ID_LUCKY_CHEST = "TutorialOpenLuckyChest";
        public const string TUTORIAL_ID_GET_LUCKY_CHEST_BY_VIDEO = "TutorialGetLuckyChestByVideo";
        public const string TUTORIAL_ID_WORLD_MAP = "WorldMapTutorialPassed";
        public const string TUTORIAL_ID_GO_HERO_CAMP_1ST = "TutorialToHeroCampPanelPassed";
        public const string TUTORIAL_ID_UPGRADE_HERO_LEVEL = "TutorialUpgradeHeroByGemPassed";
        public const string TUTORIAL_ID_GO_GLOBAL_UPGRADE = "TutorialToUpgradePanelPassed";
        public const string TUTORIAL_ID_GLOBAL_UPGRADE = "TutorialInUpgradePanelPassed";
        public const string TUTORIAL_ID_SELECT_SECOND_MAP = "TutorialSelectSecondMapPassed";
        public const string TUTORIAL_ID_BRING_SECOND_HERO = "TutorialBringSecondHeroPassed";
        public const string TUTORIAL_ID_GO_HERO_CAMP_2ND = "TutorialToHeroCampPanel2Passed";
        public const string TUTORIAL_ID_UPGRADE_HERO_SKILL = "TutorialUseHeroSkillPointPassed";
        public const string TUTORIAL_ID_GO_TOURNAMENT = "TutorialToTournament";

        private readonly List<string> allTutorialKeys = new()
        {
            TUTORIAL_ID_SELECT_MAP, TUTORIAL_ID_START_GAME_MAP_LEVEL, TUTORIAL_ID_BRING_FIRST_HERO, TUTORIAL_ID_BUILD_TOWER,
            TUTORIAL_ID_HERO_MOVE, TUTORIAL_ID_CALL_ENEMY, TUTORIAL_ID_USE_SPEED_UP, TUTORIAL_ID_HERO_SKILL,
            TUTORIAL_ID_LUCKY_CHEST, TUTORIAL_ID_GET_LUCKY_CHEST_BY_VIDEO, TUTORIAL_ID_WORLD_MAP, TUTORIAL_ID_GO_HERO_CAMP_1ST,
            TUTORIAL_ID_UPGRADE_HERO_LEVEL, TUTORIAL_ID_GO_GLOBAL_UPGRADE, TUTORIAL_ID_GLOBAL_UPGRADE, TUTORIAL_ID_SELECT_SECOND_MAP,
            TUTORIAL_ID_BRING_SECOND_HERO, TUTORIAL_ID_GO_HERO_CAMP_2ND, TUTORIAL_ID_UPGRADE_HERO_SKILL, TUTORIAL_ID_GO_TOURNAMENT,
        };

        /// <summary>The twenty tutorial steps in order; the four first-battle steps share one key.</summary>
        public List<string> AllTutorialKeys => allTutorialKeys;

        /// <summary>The tutorial unit that last started showing.</summary>
        public TutorialUnit? currentTutorial;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.TutorialData", () => new TutorialData())
                .Member("listTutorialData", d => d.listTutorialData, (d, v) => d.listTutorialData = v);
            return s;
        }

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        protected override TutorialData CreateDefaults() => new() { listTutorialData = FlagImport.FromPreferences(allTutorialKeys) };

        /// <summary>The tutorial's flag; a key without an entry gets one (not passed) and the file is written.</summary>
        public bool GetTutorialStatus(string tutorialID)
        {
            Reload();
            if (tutorialID is null) return false;
            if (!data.listTutorialData.TryGetValue(tutorialID, out bool passed))
            {
                data.listTutorialData[tutorialID] = false;
                SaveAll();
            }
            return passed;
        }

        public void SetTutorialStatus(string tutorialID, bool value)
        {
            Reload();
            if (tutorialID is null) return;
            data.listTutorialData[tutorialID] = value;
            SaveAll();
        }

        /// <summary>Passes every step of the list, one write per step.</summary>
        public void SkipAllTutorials()
        {
            foreach (var key in allTutorialKeys) SetTutorialStatus(key, true);
        }

        /// <summary>Tells the tutorial on screen, if it still exists, to mark itself passed.</summary>
        public void SetCurrentTutorialPass()
        {
            if (currentTutorial.Exists()) currentTutorial.SetTutorialPassed();
        }

        private void Reload()
        {
            Load();
            data.listTutorialData ??= new Dictionary<string, bool>();
        }
    }
}
