namespace Parameter
{
    /// <summary>
    /// One hero's stats at one level (or a pet's, built from the pet sheet). A plain value: every
    /// holder keeps its own copy. Times in ms, ranges in pixels, armour in hundredths, chances in percent.
    /// </summary>
    public struct Hero
    {
        public int id;
        public string name;
        public int level;
        /// <summary>Total experience at which this level is left; on the top level, the cap of the total.</summary>
        public int exp_per_level;
        public int respawn_time;
        public int health;
        public int health_regen;
        public int health_regen_cooldown;
        public int armor_physics;
        public int armor_magic;
        /// <summary>Critical-strike chance in percent (the column is "critical_strike_chance").</summary>
        [Column("critical_strike_chance")] public int critical_strike_change;
        public int attack_physics_min;
        public int attack_physics_max;
        public int attack_magic_min;
        public int attack_magic_max;
        public int attack_cooldown;
        /// <summary>Added to the target's body size: where a melee hero stands to strike.</summary>
        public int attack_range_min;
        /// <summary>The melee reach, measured from the hero's post.</summary>
        public int attack_range_average;
        /// <summary>The ranged reach; above 100 the battle treats the hero as ranged.</summary>
        public int attack_range_max;
        public int activate_range;
        public int speed;
        [Column("can_attack_air")] public int canAttackAir;
        [Column("skill_point_bonus")] public int skillPointBonus;

        /// <summary>The answer for a row that does not exist: every number 0, the name empty.</summary>
        public static Hero Zero => new() { name = "" };
    }
}
