/*
 * Keeps the state of the free-gem actions in one save record: three one-time reward flags, two
 * daily counts and an invite-gem total. The store class supplies its base with a file name, a
 * schema and a first record filled from the preferences, and the base does the loading and saving
 * through them. Getters call Load before they read the shared data record, while setters change
 * the record in memory and then call SaveAll. The daily reset goes through the two count setters,
 * so it follows the same path.
 */
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The free-resources file's root: three one-time social rewards, today's actions left, invite gems.</summary>
    public sealed class FreeResourcesData
    {
        /// <summary>
        /// The three reward flags only ever go from false to true here; the daily reset leaves them
        /// alone.
        /// </summary>
        public bool isUserGetRewardLoggedInFacebook;
        public bool isUserGetRewardLikeFanpage;
        public bool isUserGetRewardJoinGroup;
        /// <summary>
        /// Counts what is left, not what was used: the reset puts it back to 1, and 0 means none
        /// remain today.
        /// </summary>
        public int currentSharePerDay;
        public int currentWatchAdsPerDay;
        public int currentGemCollectedByInvite;
    }

    /// <summary>
    /// The free-gem actions of the free-resources screen, kept in "/freeResourcesInfor.dat".
    /// Earlier versions kept them in the preferences; they are copied from there once, when the
    /// file is created. Every getter rereads the file.
    /// </summary>
    public sealed class ReadWriteDataFreeResources : SaveStore<ReadWriteDataFreeResources, FreeResourcesData>
    {
        public const string DB_NAME = "/freeResourcesInfor.dat";

        /// <summary>
        /// The three one-time keys have two uses: preference names when the first record is built,
        /// and the ids SetOneTimeRewardStatus accepts. Changing one affects both.
        /// </summary>
        public const string KEY_ONCE_LOGIN = "one_time_login";
        public const string KEY_ONCE_LIKE_FANPAGE = "one_time_like_fanpage";
        public const string KEY_ONCE_JOIN_GROUP = "one_time_join_group";
        public const string KEY_SHARE_FANPAGE = "key_share_friend";
        public const string KEY_WATCH_AD = "key_watch_ad";
        public const string KEY_CURRENT_GEM_INVITE_FRIEND = "key_current_gem_invite_friend";

        /// <summary>
        /// The daily reset restores these two limits, but CreateDefaults has its own literal 1 for
        /// a missing preference, so a new limit has to be set in both places.
        /// </summary>
        public const int MAX_SHARE_PER_DAY = 1;
        public const int MAX_WATCH_AD_PER_DAY = 1;
        public const int MAX_INVITE_GEM = 100;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            // The quoted class and member names are what the saved file is matched against.
            // Renaming a C# field is harmless while its string stays the same; changing the string
            // breaks the match with existing files.
            s.Class("Data.FreeResourcesData", () => new FreeResourcesData())
                .Member("isUserGetRewardLoggedInFacebook", d => d.isUserGetRewardLoggedInFacebook, (d, v) => d.isUserGetRewardLoggedInFacebook = v)
                .Member("isUserGetRewardLikeFanpage", d => d.isUserGetRewardLikeFanpage, (d, v) => d.isUserGetRewardLikeFanpage = v)
                .Member("isUserGetRewardJoinGroup", d => d.isUserGetRewardJoinGroup, (d, v) => d.isUserGetRewardJoinGroup = v)
                .Member("currentSharePerDay", d => d.currentSharePerDay, (d, v) => d.currentSharePerDay = v)
                .Member("currentWatchAdsPerDay", d => d.currentWatchAdsPerDay, (d, v) => d.currentWatchAdsPerDay = v)
                .Member("currentGemCollectedByInvite", d => d.currentGemCollectedByInvite, (d, v) => d.currentGemCollectedByInvite = v);
            return s;
        }

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        /// <summary>The new-player record: the values an earlier version left in the preferences.</summary>
        protected override FreeResourcesData CreateDefaults() => new()
        {
            isUserGetRewardLoggedInFacebook = GamePrefs.GetInt(KEY_ONCE_LOGIN) == 1,
            isUserGetRewardLikeFanpage = GamePrefs.GetInt(KEY_ONCE_LIKE_FANPAGE) == 1,
            isUserGetRewardJoinGroup = GamePrefs.GetInt(KEY_ONCE_JOIN_GROUP) == 1,
            currentSharePerDay = GamePrefs.GetInt(KEY_SHARE_FANPAGE, 1),
            currentWatchAdsPerDay = GamePrefs.GetInt(KEY_WATCH_AD, 1),
            currentGemCollectedByInvite = GamePrefs.GetInt(KEY_CURRENT_GEM_INVITE_FRIEND, 0),
        };

        public bool IsUserGetReward_LogInFacebook()
        {
            Load();
            return data.isUserGetRewardLoggedInFacebook;
        }

        public bool IsUserGetReward_LikeFanpage()
        {
            Load();
            return data.isUserGetRewardLikeFanpage;
        }

        public bool IsUserGetReward_JoinGroup()
        {
            Load();
            return data.isUserGetRewardJoinGroup;
        }

        /// <summary>Marks one of the three one-time rewards taken; any other id changes nothing. Writes in every case.</summary>
        public void SetOneTimeRewardStatus(string? rewardID)
        {
            // A null id, or one such as "key_watch_ad", matches no case, so the flags keep their
            // values and the save below still runs.
            switch (rewardID)
            {
                case KEY_ONCE_LOGIN: data.isUserGetRewardLoggedInFacebook = true; break;
                case KEY_ONCE_LIKE_FANPAGE: data.isUserGetRewardLikeFanpage = true; break;
                case KEY_ONCE_JOIN_GROUP: data.isUserGetRewardJoinGroup = true; break;
            }
            SaveAll();
        }

        public int GetCurrentSharePerDay()
        {
            Load();
            return data.currentSharePerDay;
        }

        public int GetCurrentWatchAdsPerDay()
        {
            Load();
            return data.currentWatchAdsPerDay;
        }

        public int GetCurrentGemCollectedByInvite()
        {
            Load();
            return data.currentGemCollectedByInvite;
        }

        public void SetCurrentSharePerDay(int value)
        {
            // No Load comes first: the change is made on the record already in memory, and the
            // other five values are saved with it as they stand there.
            data.currentSharePerDay = value;
            SaveAll();
        }

        public void SetCurrentWatchAdsPerDay(int value)
        {
            data.currentWatchAdsPerDay = value;
            SaveAll();
        }

        public void SetCurrentGemCollectedByInvite(int value)
        {
            // Takes the new total, not an increment: passing 20 when 80 is stored leaves 20, so a
            // caller adding gems must read the total first.
            data.currentGemCollectedByInvite = value;
            SaveAll();
        }

        /// <summary>A new day: one share and one video watch again.</summary>
        public void ResetFreeResourcesDailyData()
        {
            // Each setter saves on its own, so a reset writes twice, and the first write still
            // carries the old watch count.
            SetCurrentSharePerDay(MAX_SHARE_PER_DAY);
            SetCurrentWatchAdsPerDay(MAX_WATCH_AD_PER_DAY);
        }
    }
}
