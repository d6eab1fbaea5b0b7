using System.Globalization;

namespace Middle
{
    /// <summary>
    /// Which enemy kinds the player has met, one preference per enemy id ("EnemyUnlocked_" + id,
    /// 1 once seen). The battle's first-appearance notice and the enemy guide read it. Create it
    /// after the enemy table has been read: the array is sized by the enemy count at that moment.
    /// </summary>
    public sealed class UnlockedEnemies : CustomComponent
    {
        public const string KeyFormat = "EnemyUnlocked_{0}";

        private static readonly Pathwarden.Engine.WorldLocal<UnlockedEnemies?> instanceSlot = new();
        private static readonly Pathwarden.Engine.WorldLocal<bool[]> enemiesFirstTimeSlot = new(static () => Array.Empty<bool>());
        private static readonly Pathwarden.Engine.WorldLocal<Func<int>?> numberOfEnemiesSource = new();

        public static ref UnlockedEnemies? instance => ref instanceSlot.Value;

        /// <summary>true = not seen yet.</summary>
        public static ref bool[] enemiesFirstTime => ref enemiesFirstTimeSlot.Value;

        /// <summary>How many enemy ids the enemy table holds; the component sizes itself by it when created.</summary>
        public static ref Func<int>? NumberOfEnemiesSource => ref numberOfEnemiesSource.Value;

        public int NumberOfEnemies;

        protected override void Awake()
        {
            instance = this;
            NumberOfEnemies = Math.Max(0, NumberOfEnemiesSource?.Invoke() ?? 0);
            enemiesFirstTime = FirstSeen.Read(KeyFormat, NumberOfEnemies);
        }

        /// <summary>True exactly once per enemy and player: the first call marks the enemy seen. An id outside the table is never new.</summary>
        public bool IsEnemyFirstTime(int enemyId)
        {
            if (!FirstSeen.InRange(enemiesFirstTime, enemyId) || !enemiesFirstTime[enemyId]) return false;
            UnlockEnemy(enemyId);
            return true;
        }

        public static void UnlockEnemy(int enemyId) => FirstSeen.Unlock(enemiesFirstTime, KeyFormat, enemyId);

        public static bool EnemyAppeared(int enemyId) => FirstSeen.InRange(enemiesFirstTime, enemyId) && !enemiesFirstTime[enemyId];

        /// <summary>For each enemy id in order, whether it has been seen.</summary>
        public List<bool> GetListEnemyUnlockStatus() => FirstSeen.Status(enemiesFirstTime);
    }

    /// <summary>Which of the seven gameplay tips the player has seen ("TipUnlocked_" + id, 1 once seen).</summary>
    public sealed class UnlockedGameplayTips : CustomComponent
    {
        public const string KeyFormat = "TipUnlocked_{0}";

        private static readonly Pathwarden.Engine.WorldLocal<UnlockedGameplayTips?> instanceSlot = new();
        private static readonly Pathwarden.Engine.WorldLocal<bool[]> tipsFirstTimeSlot = new(static () => Array.Empty<bool>());

        public static ref UnlockedGameplayTips? instance => ref instanceSlot.Value;

        /// <summary>true = not seen yet.</summary>
        public static ref bool[] tipsFirstTime => ref tipsFirstTimeSlot.Value;

        public int NumberOfTips;

        protected override void Awake()
        {
            instance = this;
            NumberOfTips = 7;
            tipsFirstTime = FirstSeen.Read(KeyFormat, NumberOfTips);
        }

        /// <summary>True exactly once per tip and player. An id outside the tips is never new.</summary>
        public bool IsTipFirstTime(int tipId)
        {
            if (!FirstSeen.InRange(tipsFirstTime, tipId) || !tipsFirstTime[tipId]) return false;
            UnlockTip(tipId);
            return true;
        }

        public static void UnlockTip(int tipId) => FirstSeen.Unlock(tipsFirstTime, KeyFormat, tipId);

        public static bool TipAppeared(int tipId) => FirstSeen.InRange(tipsFirstTime, tipId) && !tipsFirstTime[tipId];

        public List<bool> GetListTipsUnlockStatus() => FirstSeen.Status(tipsFirstTime);
    }

    internal static class FirstSeen
    {
        public static string Key(string format, int id) => string.Format(CultureInfo.InvariantCulture, format, id);

        /// <summary>Entry i is true (not seen) when its preference is 0 or missing.</summary>
        public static bool[] Read(string format, int count)
        {
            var firstTime = new bool[count];
            for (int i = 0; i < count; i++) firstTime[i] = GamePrefs.GetInt(Key(format, i)) == 0;
            return firstTime;
        }

        public static bool InRange(bool[] flags, int id) => id >= 0 && id < flags.Length;

        /// <summary>Marks the id seen in memory (when it is in the array) and in the preferences.</summary>
        public static void Unlock(bool[] flags, string format, int id)
        {
            if (id < 0) return;
            if (id < flags.Length) flags[id] = false;
            GamePrefs.SetInt(Key(format, id), 1);
        }

        public static List<bool> Status(bool[] flags)
        {
            var list = new List<bool>(flags.Length);
            foreach (var first in flags) list.Add(!first);
            return list;
        }
    }
}
