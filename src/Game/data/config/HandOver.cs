/*
 * Keeps what a battle is set up from in two objects: the kind of battle in ModeManager, the other
 * choices in MiddleDelivery. Each is built by the first read of its Instance and then kept in a
 * WorldLocal slot. Nothing here validates a value, so before any write the answers are campaign
 * mode, map 0, Easy and an empty hero list.
 */
namespace Middle
{
    /// <summary>
    /// HeroParameter.GetSkillPoint switches on these values, and a mode without a case there gets
    /// -1 as its skill level.
    /// </summary>
    public enum GameMode
    {
        CampaignMode = 0,
        DailyTrialMode = 1,
        TournamentMode = 2,
    }

    /// <summary>
    /// Numbered like the enemy rows' levels (0 easy, 1 normal, 2 hard), so keep both in step.
    /// </summary>
    public enum BattleLevel
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
    }

    /// <summary>Which kind of battle is being prepared or played.</summary>
    public sealed class ModeManager
    {
        private static readonly Pathwarden.Engine.WorldLocal<ModeManager?> instanceSlot = new();
        private static ref ModeManager? instance => ref instanceSlot.Value;

        public GameMode gameMode = GameMode.CampaignMode;

        public static ModeManager Instance
        {
            get
            {
                if (instance is null)
                {
                    instance = new ModeManager();
                }
                return instance;
            }
        }
    }

    /// <summary>The player's choices carried from the menus into the battle: map, difficulty, heroes.</summary>
    public sealed class MiddleDelivery
    {
        private static readonly Pathwarden.Engine.WorldLocal<MiddleDelivery?> instanceSlot = new();
        private static ref MiddleDelivery? instance => ref instanceSlot.Value;

        private int openSceneCount;
        private int mapIDSelected;
        private List<int> listHeroesIdsSelected = new();
        private BattleLevel battleLevel = BattleLevel.Easy;

        public static MiddleDelivery Instance
        {
            get
            {
                if (instance is null)
                {
                    instance = new MiddleDelivery();
                }
                return instance;
            }
        }

        public int OpenSceneCount { get => openSceneCount; set => openSceneCount = value; }
        public int MapIDSelected { get => mapIDSelected; set => mapIDSelected = value; }
        public BattleLevel BattleLevel { get => battleLevel; set => battleLevel = value; }
        /// <summary>
        /// Hands out and takes the list itself, not a copy, so later adds and clears also show in
        /// the caller's list.
        /// </summary>
        public List<int> ListHeroesIdsSelected { get => listHeroesIdsSelected; set => listHeroesIdsSelected = value; }

        public void IncreaseOpenSceneCount() => openSceneCount++;
        /// <summary>
        /// Duplicates are kept: adding hero 2 twice leaves 2, 2.
        /// </summary>
        public void AddHeroIDToList(int heroID) => listHeroesIdsSelected.Add(heroID);
        public void ClearListHeroID() => listHeroesIdsSelected.Clear();
    }
}
