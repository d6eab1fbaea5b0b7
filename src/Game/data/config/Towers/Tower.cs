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
        [NotInTable] public bool unlockUlti2;
        /// <summary>Gold price of building this level, or of upgrading to it.</summary>
        public int price;
        /// <summary>Time between attacks; for the barracks between soldier respawns, for the gold line between productions.</summary>
        public int reload;
        [Column("ignore_reload_chance")] public int ignoreReloadChance;
        /// <summary>Attack range; for the barracks the rally range.</summary>
        [Column("attack_range")] public int attackRangeMax;
        [Column("gold_produce")] public int goldProduce;
        [Column("auto_collect_time")] public int autoCollectTime;
        [Column("damage_physics_min")] public int damage_Physics_min;
        [Column("damage_physics_max")] public int damage_Physics_max;
        [Column("damage_magic_min")] public int damage_Magic_min;
        [Column("damage_magic_max")] public int damage_Magic_max;
        [Column("instant_kill_chance")] public int instantKillChance;
        [Column("critical_strike_chance")] public int criticalStrikeChance;
        [Column("ignore_armor_chance")] public int ignoreArmorChance;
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
        [Column("debuff_effect_key"), Multiline] public string debuffKey;
        [Column("debuff_effect_value")] public int debuffEffectValue;
        [Column("debuff_effect_duration")] public int debuffEffectDuration;
        [Column("debuff_chance")] public int debuffChance;
        /// <summary>Hits ground enemies.</summary>
        [Column("round_attack")] public bool isRoundAttack;
        /// <summary>Hits flying enemies (only together with <see cref="isRoundAttack"/>).</summary>
        [Column("air_attack")] public bool isAirAttack;
        /// <summary>Not read from the table; always false in stored rows.</summary>
        [NotInTable] public bool isMagicAttack;
        /// <summary>Splash radius of the projectile; 0 for a single target.</summary>
        [Column("bull_aoe")] public int bulletAoe;
        /// <summary>Gold refunded when a tower of this level is sold.</summary>
        public int value;

        /// <summary>The neutral row lookups answer out of range: every number 0, texts empty, flags false.</summary>
        public static Tower Empty => new() { name = "", debuffKey = "" };
    }
}
