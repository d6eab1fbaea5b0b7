using Middle;
using Pathwarden.Engine;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The root of "/heroInfor.dat".</summary>
    public sealed class HeroSerializeData
    {
        /// <summary>One record per hero id.</summary>
        public Dictionary<int, HeroData> listHeroesData = new();
        /// <summary>Owned hero ids in the order they were unlocked.</summary>
        public List<int> listHeroOwned = new();
    }

    public sealed class HeroData
    {
        public int level;
        /// <summary>Total experience earned, capped at the top level's threshold.</summary>
        public int totalExp;
        /// <summary>Levels (0 to 3) of skill 0 (active) and skills 1 to 3; absent in old files.</summary>
        public int[]? skillPoints;
        public bool havePet;
    }

    /// <summary>
    /// Every hero's level, experience, skill levels and pet, and the heroes the player owns. The file
    /// is read once, when the store is created; every change is written through.
    /// </summary>
    public sealed class ReadWriteDataHero : SaveStore<ReadWriteDataHero, HeroSerializeData>
    {
        public const string DB_NAME = "/heroInfor.dat";
        public const int maxLevel = 9;
        public const int maxSkillLevel = 3;
        public const int SkillCount = 4;
        /// <summary>New players get records for ids 0 to 19, more than the table's heroes, so later heroes find one.</summary>
        public const int DefaultRecordCount = 20;
        public const int StarterHeroID = 2;

        private static readonly NrbfSchema schema = BuildSchema();

        public event Action? OnSkillPointChangeEvent;
        public event Action? OnHeroLevelChangeEvent;
        public event Action? OnBuyNewHero;

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        internal static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.HeroData", () => new HeroData())
                .Member("level", h => h.level, (h, v) => h.level = v)
                .Member("totalExp", h => h.totalExp, (h, v) => h.totalExp = v)
                .Member("skillPoints", h => h.skillPoints, (h, v) => h.skillPoints = v)
                .Member("havePet", h => h.havePet, (h, v) => h.havePet = v);
            s.Class("Data.HeroSerializeData", () => new HeroSerializeData())
                .Member("listHeroesData", d => d.listHeroesData, (d, v) => d.listHeroesData = v)
                .Member("listHeroOwned", d => d.listHeroOwned, (d, v) => d.listHeroOwned = v);
            return s;
        }

        /// <summary>
        /// Levels, experience and skill levels are held to their ranges (the hero stays the player's,
        /// at the nearest meaningful level); owned ids without a record are dropped.
        /// </summary>
        protected override string? CheckRanges(HeroSerializeData read, List<string> held)
        {
            if (read.listHeroesData is not null)
            {
                foreach (var (id, hero) in read.listHeroesData)
                {
                    if (hero is null) continue;
                    hero.level = Hold(hero.level, 0, maxLevel, $"hero {id} level", held);
                    hero.totalExp = Hold(hero.totalExp, 0, int.MaxValue, $"hero {id} experience", held);
                    if (hero.skillPoints is { } points)
                    {
                        if (points.Length != SkillCount)
                        {
                            held.Add($"hero {id} has {points.Length} skill levels, not {SkillCount}");
                            var fixedPoints = DefaultSkillPoints();
                            for (int i = 0; i < Math.Min(points.Length, SkillCount); i++) fixedPoints[i] = points[i];
                            hero.skillPoints = points = fixedPoints;
                        }
                        for (int i = 0; i < points.Length; i++) points[i] = Hold(points[i], 0, maxSkillLevel, $"hero {id} skill {i}", held);
                    }
                }
            }
            if (read.listHeroOwned is not null)
            {
                int dropped = read.listHeroOwned.RemoveAll(id => id < 0 || (id >= DefaultRecordCount && !(read.listHeroesData?.ContainsKey(id) ?? false)));
                if (dropped > 0) held.Add($"{dropped} owned heroes without a record");
            }
            return null;
        }

        protected override HeroSerializeData CreateDefaults()
        {
            var data = new HeroSerializeData();
            for (int id = 0; id < DefaultRecordCount; id++) data.listHeroesData.Add(id, NewHeroData());
            data.listHeroOwned.Add(StarterHeroID);
            return data;
        }

        private static HeroData NewHeroData() => new() { skillPoints = DefaultSkillPoints() };

        /// <summary>A hero starts with its active skill at level 1.</summary>
        private static int[] DefaultSkillPoints() => new[] { 1, 0, 0, 0 };

        protected override void OnCreated()
        {
            // A file that holds absent collections or records (hand-edited, or from a broken build)
            // is made whole, so the queries below never meet null; present data is kept.
            bool changed = false;
            if (data.listHeroesData is null) { data.listHeroesData = new Dictionary<int, HeroData>(); changed = true; }
            if (data.listHeroOwned is null) { data.listHeroOwned = new List<int> { StarterHeroID }; changed = true; }
            for (int id = 0; id < DefaultRecordCount; id++)
            {
                if (!data.listHeroesData.TryGetValue(id, out var record) || record is null)
                {
                    data.listHeroesData[id] = NewHeroData();
                    changed = true;
                }
            }
            if (changed)
            {
                EngineLog.Warning($"{DB_NAME} lacked hero records; fresh ones were added.");
                SaveAll();
            }
        }

        private HeroData Record(int heroID) => data.listHeroesData[heroID];

        private static bool IsDailyTrial => ModeManager.Instance.gameMode == GameMode.DailyTrialMode;

        /// <summary>The daily trial lends every hero the top level; otherwise the saved level.</summary>
        public int GetCurrentHeroLevel(int heroID) => IsDailyTrial ? maxLevel : Record(heroID).level;

        public int GetCurrentHeroTotalExp(int heroID) => Record(heroID).totalExp;

        public bool IsReachMaxLevel(int heroID) => GetCurrentHeroLevel(heroID) >= maxLevel;

        /// <summary>
        /// Adds experience and sets the level from the hero table's cumulative thresholds (the total
        /// is capped at the top one). Refused, with a log line, while the hero table holds no full row
        /// set for the hero: without thresholds every total would pass the cap.
        /// </summary>
        public void AddExp(int heroID, int amountEXP)
        {
            if (IsReachMaxLevel(heroID)) return;
            var table = HeroParameter.Instance;
            if (!table.CheckParameter(heroID, maxLevel))
            {
                EngineLog.Error($"Experience for hero {heroID} was refused: the hero table has not been read (no level {maxLevel} row for that hero).");
                return;
            }
            var hero = Record(heroID);
            int cap = table.GetEXPForCurrentLevel(heroID, maxLevel);
            hero.totalExp += amountEXP;
            if (hero.totalExp >= cap || amountEXP >= cap)
            {
                hero.level = maxLevel;
                hero.totalExp = cap;
            }
            else
            {
                for (int level = 0; level <= maxLevel; level++)
                {
                    if (hero.totalExp < table.GetEXPForCurrentLevel(heroID, level))
                    {
                        hero.level = level;
                        break;
                    }
                }
            }
            SaveAll();
        }

        /// <summary>Adds exactly the experience missing for the next level.</summary>
        public void LevelUp(int heroID)
        {
            if (IsReachMaxLevel(heroID)) return;
            AddExp(heroID, GetExpToLevelUp(heroID));
        }

        public void LevelUpTo(int heroID, int heroLevel)
        {
            for (int i = 0; i < heroLevel; i++) LevelUp(heroID);
        }

        public int GetExpToLevelUp(int heroID) =>
            HeroParameter.Instance.GetEXPForCurrentLevel(heroID, GetCurrentHeroLevel(heroID)) - Record(heroID).totalExp;

        /// <summary>The experience earned inside the current level.</summary>
        public int GetCurrentExp(int heroID)
        {
            int level = GetCurrentHeroLevel(heroID);
            int total = Record(heroID).totalExp;
            return level <= 0 ? total : total - HeroParameter.Instance.GetEXPForCurrentLevel(heroID, level - 1);
        }

        public void OnLevelChange(bool dispatch)
        {
            if (dispatch) OnHeroLevelChangeEvent?.Invoke();
        }

        public void OnSkillPointChange(bool dispatch)
        {
            if (dispatch) OnSkillPointChangeEvent?.Invoke();
        }

        public int GetHeroOwnedAmount() => data.listHeroOwned.Count;

        /// <summary>The live list itself.</summary>
        public List<int> GetListHeroIDOwned() => data.listHeroOwned;

        public bool IsHeroOwned(int heroID) => data.listHeroOwned.Contains(heroID);

        /// <summary>True when at least one of the ids is owned.</summary>
        public bool IsHeroOwned(List<int> listHeroID)
        {
            foreach (var id in listHeroID)
                if (IsHeroOwned(id)) return true;
            return false;
        }

        /// <summary>Adds the id to the owned list (an owned hero is added again), writes, raises <see cref="OnBuyNewHero"/>.</summary>
        public void UnlockHero(int heroID)
        {
            data.listHeroOwned.Add(heroID);
            SaveAll();
            OnBuyNewHero?.Invoke();
        }

        public List<int> GetListHeroIDNotOwned()
        {
            var result = new List<int>();
            foreach (var id in HeroParameter.Instance.GetListHeroID())
                if (!IsHeroOwned(id)) result.Add(id);
            return result;
        }

        public int GetSkillPoint(int heroID, int skillID)
        {
            RepairSkillPoints(heroID);
            return Record(heroID).skillPoints![skillID];
        }

        /// <summary>One level more for the skill; the caller checks <see cref="IsMaxSkill"/> first.</summary>
        public void IncreaseSkillLevel(int heroID, int skillID)
        {
            RepairSkillPoints(heroID);
            Record(heroID).skillPoints![skillID]++;
            SaveAll();
        }

        public bool IsMaxSkill(int heroID, int skillID) => GetSkillPoint(heroID, skillID) == maxSkillLevel;

        public int GetTotalSkillPoint(int heroID, int heroLevel) => HeroParameter.Instance.GetTotalSkillPoint(heroID, heroLevel);

        /// <summary>The points spent: the sum of the four skill levels (a new hero has spent 1).</summary>
        public int GetUsedSkillPoint(int heroID)
        {
            RepairSkillPoints(heroID);
            int used = 0;
            foreach (var level in Record(heroID).skillPoints!) used += level;
            return used;
        }

        public int GetCurrentSkillPoint(int heroID) =>
            GetTotalSkillPoint(heroID, GetCurrentHeroLevel(heroID)) - GetUsedSkillPoint(heroID);

        public void ResetSkillPoint(int heroID)
        {
            RepairSkillPoints(heroID);
            Record(heroID).skillPoints = DefaultSkillPoints();
            SaveAll();
        }

        /// <summary>
        /// Old files hold hero records without skill levels. When the asked hero's are absent, every
        /// record without them gets the starting levels and the file is written; records that have
        /// skill levels keep them.
        /// </summary>
        private void RepairSkillPoints(int heroID)
        {
            if (Record(heroID).skillPoints is not null) return;
            foreach (var record in data.listHeroesData.Values)
                if (record.skillPoints is null) record.skillPoints = DefaultSkillPoints();
            SaveAll();
        }

        /// <summary>The daily trial lends every pet; otherwise the saved flag.</summary>
        public bool IsPetUnlocked(int heroID) => IsDailyTrial || Record(heroID).havePet;

        public void UnlockPet(int heroID)
        {
            Record(heroID).havePet = true;
            SaveAll();
        }

        public bool IsPetAvailable(int petID) => true;

        /// <summary>The owned heroes whose pet is unlocked, in owned-list order.</summary>
        public List<int> GetListHeroIDOwnPet()
        {
            var result = new List<int>();
            foreach (var id in data.listHeroOwned)
                if (IsPetUnlocked(id)) result.Add(id);
            return result;
        }

        public int GetHeroOwnPetAmount() => GetListHeroIDOwnPet().Count;
    }
}
