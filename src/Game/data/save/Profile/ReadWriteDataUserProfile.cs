/*
 * Holds the player's identity, rename allowance, league and backup time in one record, and maps
 * that record member by member to the names used in the save file. Getters of stored values call
 * Load before they read the inherited data; setters change one field in memory and pass the whole
 * record to SaveAll. Changes of id, name or country then raise OnUserInforChangeEvent, after the
 * save call. The league has a second way in: Start subscribes OnLeagueChange to the tier-up event,
 * and that handler copies the tier from GameTools.tourUserSelfInfo.
 */
using System.Globalization;
using MyCustom;
using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The profile file's root.</summary>
    public sealed class UserProfileData
    {
        public string? userID;
        public string? userName;
        public int renameCount;
        public int renameItemQuantity;
        public string? userCountryCode;
        /// <summary>
        /// Uses the same numbering as curtier in the tournament record, which OnLeagueChange copies
        /// here unchanged.
        /// </summary>
        public int league;
        public string? lastTimeBackup;
    }

    /// <summary>
    /// The player's profile, kept in "/userProfile.dat": account id, display name and renames,
    /// country, tournament league and the time of the last backup. Every getter and every
    /// read-modify-write rereads the file.
    /// </summary>
    public sealed class ReadWriteDataUserProfile : SaveStore<ReadWriteDataUserProfile, UserProfileData>
    {
        public const string DB_NAME = "/userProfile.dat";
        public const string LEAGUE_PREFIX = "LEAGUE_";
        public const int RENAME_PRICE = 50;

        /// <summary>
        /// A real word stored as the id of a new profile, so a test for null or zero length does
        /// not recognise it.
        /// </summary>
        public const string DefaultUserID = "empty";
        public const string DefaultUserName = "Nameless hero";
        public const string DefaultCountryCode = "gb";

        /// <summary>Raised when the id, the name or the country changes.</summary>
        public event Action? OnUserInforChangeEvent;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            // The quoted names are what the file stores. Renaming a C# field is harmless while its
            // string stays the same; changing a string breaks the match with files already saved.
            s.Class("Data.UserProfileData", () => new UserProfileData())
                .Member("userID", d => d.userID, (d, v) => d.userID = v)
                .Member("userName", d => d.userName, (d, v) => d.userName = v)
                .Member("renameCount", d => d.renameCount, (d, v) => d.renameCount = v)
                .Member("renameItemQuantity", d => d.renameItemQuantity, (d, v) => d.renameItemQuantity = v)
                .Member("userCountryCode", d => d.userCountryCode, (d, v) => d.userCountryCode = v)
                .Member("league", d => d.league, (d, v) => d.league = v)
                .Member("lastTimeBackup", d => d.lastTimeBackup, (d, v) => d.lastTimeBackup = v);
            return s;
        }

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        /// <summary>
        /// A new profile starts with one rename item and counts its own creation time as the last
        /// backup, so GetLastTimeBackup has a value before any backup was made.
        /// </summary>
        protected override UserProfileData CreateDefaults() => new()
        {
            userID = DefaultUserID,
            userName = DefaultUserName,
            renameCount = 0,
            renameItemQuantity = 1,
            userCountryCode = DefaultCountryCode,
            league = 0,
            lastTimeBackup = NowText(),
        };

        // The invariant form, as "savedDateTime": a change of the machine's culture cannot spoil it.
        private static string NowText() => StaticMethod.FormatSavedDateTime(GameTools.GetNow());

        protected override void Start()
        {
            GameEventCenter.Instance.Subscribe(GameEventType.OnTournamentTierUp, new SimpleSubscriberData(GameTools.GetUniqueId(), OnLeagueChange));
        }

        public string? GetUserID()
        {
            Load();
            return data.userID;
        }

        public void SetUserID(string? value)
        {
            // The new value does not depend on the old one, so no Load comes first; the other
            // fields are saved as memory holds them.
            data.userID = value;
            SaveAll();
            // Raised after SaveAll because a handler that calls GetUserID triggers a Load, and the
            // new value must have been handed over by then.
            OnUserInforChangeEvent?.Invoke();
        }

        public void ClearUserID() => SetUserID("");

        public string? GetUserName()
        {
            Load();
            return data.userName;
        }

        /// <summary>
        /// Changes the name alone: the rename count and the rename items move only through their
        /// own methods, which the caller has to call as well.
        /// </summary>
        public void SetUserName(string? name)
        {
            data.userName = name;
            SaveAll();
            OnUserInforChangeEvent?.Invoke();
        }

        public string? GetUserRegionCode()
        {
            Load();
            return data.userCountryCode;
        }

        public void SetRegionCode(string? value)
        {
            data.userCountryCode = value;
            SaveAll();
            OnUserInforChangeEvent?.Invoke();
        }

        public int GetRenameCount()
        {
            Load();
            return data.renameCount;
        }

        public void IncreaseRenameCount()
        {
            // The count is raised from the reread value, so 2 in the file becomes 3 whatever
            // memory held before.
            Load();
            data.renameCount++;
            SaveAll();
        }

        public int GetRenameItemQuantity()
        {
            Load();
            return data.renameItemQuantity;
        }

        /// <summary>
        /// Takes a signed difference, not the new quantity: from the default of 1, passing -1 gives
        /// 0 and passing 3 gives 4.
        /// </summary>
        public void RenameItemQuantityChange(int value)
        {
            Load();
            data.renameItemQuantity += value;
            SaveAll();
        }

        /// <summary>
        /// The price is flat; neither the rename count nor the items held change it.
        /// </summary>
        public int GetRenameCost() => RENAME_PRICE;

        public int GetLeagueValue()
        {
            Load();
            return data.league;
        }

        /// <summary>
        /// Unlike the id, name and country setters, this raises no event, so a view showing the
        /// league must refresh by other means.
        /// </summary>
        public void SetLeague(int value)
        {
            data.league = value;
            SaveAll();
        }

        /// <summary>The localised name of the league; "" below league 0.</summary>
        public string GetLeagueName()
        {
            Load();
            if (data.league < 0) return "";
            // League 3 looks up the key "LEAGUE_3"; the invariant culture keeps the number's form
            // the same on every machine.
            return GameTools.GetLocalization(LEAGUE_PREFIX + data.league.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>After a tier-up: takes the tier of the player's tournament record when it differs from the saved league.</summary>
        public void OnLeagueChange()
        {
            // Without a tournament record there is no tier to follow, and the saved league stays.
            if (GameTools.tourUserSelfInfo is not { } self) return;
            Load();
            // Any difference counts, downwards too: a saved 4 with a tier of 3 becomes 3. Equal
            // values skip the write.
            if (data.league == self.curtier) return;
            data.league = self.curtier;
            SaveAll();
        }

        public void SaveLastTimeBackup()
        {
            data.lastTimeBackup = NowText();
            SaveAll();
        }

        public string? GetLastTimeBackup()
        {
            Load();
            return data.lastTimeBackup;
        }
    }
}
