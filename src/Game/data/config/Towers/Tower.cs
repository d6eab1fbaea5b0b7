namespace Parameter
{
    /// <summary>
    /// One row of the tower stat table: a tower line at one level. A value: every copy handed out
    /// is the caller's own. Ranges are pixels (80 to the world unit), times milliseconds, chances percent.
    /// </summary>
    public record struct Tower
    {
        public int id;
        public string name;
        public int level;
        /// <summary>Not read from the table; always false in stored rows.</summary>
        public bool unlockUlti2;
        /// <summary>Gold price of building this level, or of upgrading to it.</summary>
        public int price;
        /// <summary>Time between attacks; for the barracks between soldier respawns, for the gold line between productions.</summary>
        public int reload;
        public int ignoreReloadChance;
        /// <summary>Attack range; for the barracks the rally range.</summary>
        public int attackRangeMax;
        public int goldProduce;
        public int autoCollectTime;
        public int damage_Physics_min;
        public int damage_Physics_max;
        public int damage_Magic_min;
        public int damage_Magic_max;
        public int instantKillChance;
        public int criticalStrikeChance;
        public int ignoreArmorChance;
        public int unit_health;
        public int unit_armor_physics;
        public int unit_armor_magic;
        public int unit_attackCooldown;
        public int unit_attack_range_min;
        public int unit_attack_range_average;
        public int unit_attack_range_max;
        /// <summary>Pixels per second.</summary>
        public int unit_moveSpeed;
        public int unit_dodge_chance;
        public int unit_ignore_armor_chance;
        /// <summary>The status effect a hit may apply (a buff key), or empty.</summary>
        public string debuffKey;
        public int debuffEffectValue;
        public int debuffEffectDuration;
        public int debuffChance;
        /// <summary>Hits ground enemies.</summary>
        public bool isRoundAttack;
        /// <summary>Hits flying enemies (only together with <see cref="isRoundAttack"/>).</summary>
        public bool isAirAttack;
        /// <summary>Not read from the table; always false in stored rows.</summary>
        public bool isMagicAttack;
        /// <summary>Splash radius of the projectile; 0 for a single target.</summary>
        public int bulletAoe;
        /// <summary>Gold refunded when a tower of this level is sold.</summary>
        public int value;

        /// <summary>The neutral row lookups answer out of range: every number 0, texts empty, flags false.</summary>
        public static Tower Empty => new() { name = "", debuffKey = "" };
    }
}
