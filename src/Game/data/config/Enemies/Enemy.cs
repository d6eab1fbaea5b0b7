namespace Parameter
{
    /// <summary>
    /// One enemy kind at one difficulty level, as the enemy table gives it. A value record: every
    /// holder gets its own copy. Units: pixels, pixels per second, milliseconds, armour in percent.
    /// </summary>
    public struct Enemy
    {
        public int id;
        public string name;
        public int level;
        public int health;
        public int size;
        public int body_size;
        public int armor_physics;
        public int armor_magic;
        public int attack_physics_min;
        public int attack_physics_max;
        public int attack_magic_min;
        public int attack_magic_max;
        public int attack_cooldown;
        public int attack_range_average;
        public int attack_range_max;
        public int change_avoid_melee;
        public int speed;
        public int value;
        [Column("life_taken")] public int lifeTaken;
        [Column("life_count")] public int lifeCount;
        [Column("boss")] public bool isBoss;
        [Column("air")] public bool isAir;
        [Column("underground")] public bool isUnderGround;
        [Column("drop_gem_percent")] public int dropGemPercent;
        [Column("drop_gem_amount_min")] public int dropGemAmountMin;
        [Column("drop_gem_amount_max")] public int dropGemAmountMax;

        /// <summary>The answer for a row that does not exist: every number 0, no name, no flags.</summary>
        public static Enemy Empty => new() { name = "" };
    }
}
