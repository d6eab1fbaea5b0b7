// The rows of the 48 hero skill tables, one class per table (skill levels 1 to 3 in row order), and
// the table class of each, named by hero and skill. A field is filled from the column of its name
// or the column its attribute names (every row also has "skill_level"); the main values are what
// the hero camp shows of each level.

public sealed class Hero0Skill0Param : HeroSkillRow
{
    public int number_clone;
    /// <summary>
    /// The header writes this column with a small s, so the attribute carries the link between
    /// column and field. Renaming the field leaves the reading intact; changing the attribute does
    /// not.
    /// </summary>
    [Column("parameter_scale")] public int parameter_Scale;
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    /// <summary>
    /// Asked for once, when AddParamToList adds the row, and copied into mainParam0. Changing a
    /// field of the row later does not change what the list holds.
    /// </summary>
    protected internal override float MainValue0 => number_clone;
    /// <summary>
    /// A non-null value makes AddParamToList fill mainParam1 too, so GetNumberOfMainParam gives 2
    /// for this skill. Such a row must give a value at each level: were level 2 to give null, level
    /// 3's value would slide to position 1 and be taken for level 2's.
    /// </summary>
    protected internal override float? MainValue1 => parameter_Scale;
}

/// <summary>
/// The empty body is enough, because the base class does the reading and keeps the lists, and this
/// class fixes the row type. A caller that casts the stored table to it gets typed rows, for
/// example getParam(1) for level 2. It must keep a parameterless constructor, since ReadSkillTable
/// creates it with new().
/// </summary>
public sealed class HeroSkillParameter_0_0 : HeroSkillTable<Hero0Skill0Param> { }

public sealed class Hero0Skill1Param : HeroSkillRow
{
    public int damage;
    public int duration;
    public int change_percent;
    [Column("aoe_range")] public int aoeRange;
    public string description = "";

    /// <summary>
    /// Seconds times damage times a 4 that is fixed here and not read from the table. A duration of
    /// 3000 and a damage of 10 give 3.0 * 10 * 4 = 120. The division by 1000.0 comes first and puts
    /// the whole product in double, so 2500 counts as 2.5 and not as 2; the cast to float comes
    /// last.
    /// </summary>
    protected internal override float MainValue0 => (float)(duration / 1000.0 * damage * 4);
}

public sealed class HeroSkillParameter_0_1 : HeroSkillTable<Hero0Skill1Param> { }

public sealed class Hero0Skill2Param : HeroSkillRow
{
    public int armor;
    public string description = "";

    /// <summary>
    /// MainValue1 is not overridden, so the null of the base class keeps mainParam1 empty and
    /// GetNumberOfMainParam gives 1.
    /// </summary>
    protected internal override float MainValue0 => armor;
}

public sealed class HeroSkillParameter_0_2 : HeroSkillTable<Hero0Skill2Param> { }

public sealed class Hero0Skill3Param : HeroSkillRow
{
    public int skill_range;
    public int armor_per_unit;
    public int armor_max;
    public string description = "";

    /// <summary>
    /// The gain per unit as stored. armor_max and skill_range are not among the main values; they
    /// are reached through the row that getParam returns.
    /// </summary>
    protected internal override float MainValue0 => armor_per_unit;
}

public sealed class HeroSkillParameter_0_3 : HeroSkillTable<Hero0Skill3Param> { }

public sealed class Hero1Skill0Param : HeroSkillRow
{
    public int number_of_projectile;
    public int range;
    /// <summary>
    /// The attribute text has to match the header, with its underscore, and not the field; the same
    /// holds for delayTime below.
    /// </summary>
    [Column("offset_high")] public int offsetHigh;
    public int duration;
    [Column("delay_time")] public int delayTime;
    public int damage;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    /// <summary>
    /// The damage column as it stands, not multiplied by number_of_projectile, unlike the active
    /// skill of hero 8.
    /// </summary>
    protected internal override float MainValue0 => damage;
}

public sealed class HeroSkillParameter_1_0 : HeroSkillTable<Hero1Skill0Param> { }

public sealed class Hero1Skill1Param : HeroSkillRow
{
    /// <summary>
    /// The attribute repeats the header's own spelling. Correcting it here without changing the
    /// table would break the link to the column.
    /// </summary>
    [Column("ctitical_strike_change_bonus")] public int bonus_crit;
    public string description = "";

    /// <summary>
    /// Twice the stored number: a column value of 5 is shown as 10. The field itself stays at 5, so
    /// code that reads bonus_crit from the row must not expect the shown figure.
    /// </summary>
    protected internal override float MainValue0 => bonus_crit * 2;
}

public sealed class HeroSkillParameter_1_1 : HeroSkillTable<Hero1Skill1Param> { }

public sealed class Hero1Skill2Param : HeroSkillRow
{
    public int attack_speed_increase;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// Milliseconds to seconds. The divisor is 1000.0 and not 1000, because integer division would
    /// cut 2500 down to 2 where 2.5 is meant.
    /// </summary>
    protected internal override float MainValue0 => (float)(duration / 1000.0);
}

public sealed class HeroSkillParameter_1_2 : HeroSkillTable<Hero1Skill2Param> { }

public sealed class Hero1Skill3Param : HeroSkillRow
{
    public int chance_to_cast;
    public int number_of_projectile;
    public int damage;
    public int slow_percent;
    public int slow_time;
    public string description = "";

    /// <summary>
    /// The slow percentage is the value shown, although the row also has a damage and a chance;
    /// slow_time is not converted or shown.
    /// </summary>
    protected internal override float MainValue0 => slow_percent;
}

public sealed class HeroSkillParameter_1_3 : HeroSkillTable<Hero1Skill3Param> { }

public sealed class Hero2Skill0Param : HeroSkillRow
{
    public int number_clone;
    [Column("parameter_scale")] public int parameter_Scale;
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    /// <summary>
    /// The scale is the one main value here, while hero 0's active skill, with the same columns,
    /// gives the clone count first and the scale second. Equal fields therefore do not mean equal
    /// main values, and a description text cannot be moved from one skill to the other.
    /// </summary>
    protected internal override float MainValue0 => parameter_Scale;
}

public sealed class HeroSkillParameter_2_0 : HeroSkillTable<Hero2Skill0Param> { }

public sealed class Hero2Skill1Param : HeroSkillRow
{
    [Column("armor_bonus")] public int armorBonus;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// The size of the bonus, not how long it lasts; duration stays in the row in its stored unit.
    /// </summary>
    protected internal override float MainValue0 => armorBonus;
}

public sealed class HeroSkillParameter_2_1 : HeroSkillTable<Hero2Skill1Param> { }

public sealed class Hero2Skill2Param : HeroSkillRow
{
    public int count_crit;
    public string description = "";

    protected internal override float MainValue0 => count_crit;
}

public sealed class HeroSkillParameter_2_2 : HeroSkillTable<Hero2Skill2Param> { }

public sealed class Hero2Skill3Param : HeroSkillRow
{
    [Column("aoe_range")] public int aoeRange;
    public int damage;
    public int slow_value;
    public int slow_duration;
    /// <summary>
    /// This table heads the column "cooldown"; the attribute lets the field keep the name
    /// cooldown_time that the other rows use.
    /// </summary>
    [Column("cooldown")] public int cooldown_time;
    public string description = "";

    /// <summary>
    /// The damage alone: slow_value and slow_duration do not enter the main values.
    /// </summary>
    protected internal override float MainValue0 => damage;
}

public sealed class HeroSkillParameter_2_3 : HeroSkillTable<Hero2Skill3Param> { }

public sealed class Hero3Skill0Param : HeroSkillRow
{
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int meteor_speed;
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    /// <summary>
    /// The physical part alone, with magic_damage neither added nor given as a second value. A
    /// level with 0 physical and 50 magic damage would show 0.
    /// </summary>
    protected internal override float MainValue0 => physics_damage;
}

public sealed class HeroSkillParameter_3_0 : HeroSkillTable<Hero3Skill0Param> { }

public sealed class Hero3Skill1Param : HeroSkillRow
{
    public int magic_damage_bonus;
    public int attack_speed_increase;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// The order is not that of the fields: the attack speed goes to mainParam0 and the magic
    /// damage bonus to mainParam1. Swapping the two would put each number in the other's place in
    /// the description.
    /// </summary>
    protected internal override float MainValue0 => attack_speed_increase;
    /// <summary>
    /// A bonus of 0 still gets its own entry in mainParam1, since AddParamToList leaves out null
    /// and not zero; the positions stay in step with the levels.
    /// </summary>
    protected internal override float? MainValue1 => magic_damage_bonus;
}

public sealed class HeroSkillParameter_3_1 : HeroSkillTable<Hero3Skill1Param> { }

public sealed class Hero3Skill2Param : HeroSkillRow
{
    public int skill_range;
    public int slow_percent;
    public int damage_burn;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// The burn damage as stored, not multiplied by duration, unlike the sum in hero 0's skill 1.
    /// </summary>
    protected internal override float MainValue0 => damage_burn;
}

public sealed class HeroSkillParameter_3_2 : HeroSkillTable<Hero3Skill2Param> { }

public sealed class Hero3Skill3Param : HeroSkillRow
{
    public int skill_range;
    public int physics_damage;
    public int magic_damage;
    public int time_step;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => physics_damage;
}

public sealed class HeroSkillParameter_3_3 : HeroSkillTable<Hero3Skill3Param> { }

public sealed class Hero4Skill0Param : HeroSkillRow
{
    public int physics_damage;
    public int skill_range;
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    protected internal override float MainValue0 => physics_damage;
}

public sealed class HeroSkillParameter_4_0 : HeroSkillTable<Hero4Skill0Param> { }

public sealed class Hero4Skill1Param : HeroSkillRow
{
    public int physics_armor_bonus;
    public int magic_armor_bonus;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// How long the armor bonuses last, not how large they are: a duration of 4500 gives 4.5. The
    /// two bonuses are read from the row itself.
    /// </summary>
    protected internal override float MainValue0 => (float)(duration / 1000.0);
}

public sealed class HeroSkillParameter_4_1 : HeroSkillTable<Hero4Skill1Param> { }

public sealed class Hero4Skill2Param : HeroSkillRow
{
    public int change_to_stun;
    public int duration;
    public string description = "";

    /// <summary>
    /// A plain copy of the column, with no scaling; duration is left out of the main values.
    /// </summary>
    protected internal override float MainValue0 => change_to_stun;
}

public sealed class HeroSkillParameter_4_2 : HeroSkillTable<Hero4Skill2Param> { }

public sealed class Hero4Skill3Param : HeroSkillRow
{
    public int general_attack_damage_bonus;
    public int attack_speed_bonus;
    public int movement_speed_bonus;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// One of the three bonuses in the row. The damage and movement speed bonuses have no entry in
    /// the main value lists, so a description that needs them has to take them from the row.
    /// </summary>
    protected internal override float MainValue0 => attack_speed_bonus;
}

public sealed class HeroSkillParameter_4_3 : HeroSkillTable<Hero4Skill3Param> { }

public sealed class Hero5Skill0Param : HeroSkillRow
{
    public int heal_amount;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    protected internal override float MainValue0 => heal_amount;
}

public sealed class HeroSkillParameter_5_0 : HeroSkillTable<Hero5Skill0Param> { }

public sealed class Hero5Skill1Param : HeroSkillRow
{
    public int bonus_damage;
    public int duration;
    public string description = "";

    protected internal override float MainValue0 => bonus_damage;
}

public sealed class HeroSkillParameter_5_1 : HeroSkillTable<Hero5Skill1Param> { }

public sealed class Hero5Skill2Param : HeroSkillRow
{
    public int skill_range;
    /// <summary>
    /// The attribute follows the header's spelling. Hero 9's skill 1 has a field of the same name
    /// without an attribute, so there the column is "enemy_affected"; the two headers differ.
    /// </summary>
    [Column("enemy_affectd")] public int enemy_affected;
    public int enemy_min;
    public int duration;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => enemy_affected;
}

public sealed class HeroSkillParameter_5_2 : HeroSkillTable<Hero5Skill2Param> { }

public sealed class Hero5Skill3Param : HeroSkillRow
{
    public int arrow_number;
    public int skill_range;
    public int damage_physics;
    public int duration;
    public int delay_time;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// The number of arrows, with damage_physics left out and not multiplied in.
    /// </summary>
    protected internal override float MainValue0 => arrow_number;
}

public sealed class HeroSkillParameter_5_3 : HeroSkillTable<Hero5Skill3Param> { }

public sealed class Hero6Skill0Param : HeroSkillRow
{
    public int physics_damage;
    public int magic_damage;
    public int stun_duration;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    /// <summary>
    /// The stun time in seconds, not the damage: 750 gives 0.75, which integer division would turn
    /// into 0.
    /// </summary>
    protected internal override float MainValue0 => (float)(stun_duration / 1000.0);
}

public sealed class HeroSkillParameter_6_0 : HeroSkillTable<Hero6Skill0Param> { }

public sealed class Hero6Skill1Param : HeroSkillRow
{
    public int percent_attack_damage_bonus;
    public int duration;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => percent_attack_damage_bonus;
    /// <summary>
    /// The second value is scaled and the first is not. A bonus of 30 with a duration of 5000 puts
    /// 30 into mainParam0 and 5 into mainParam1.
    /// </summary>
    protected internal override float? MainValue1 => (float)(duration / 1000.0);
}

public sealed class HeroSkillParameter_6_1 : HeroSkillTable<Hero6Skill1Param> { }

public sealed class Hero6Skill2Param : HeroSkillRow
{
    /// <summary>
    /// No attribute is needed, because the field has the column's name; heroes 0 and 2 read an
    /// "aoe_range" column into a field called aoeRange.
    /// </summary>
    public int aoe_range;
    public int physics_damage;
    public int magic_damage;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => physics_damage;
}

public sealed class HeroSkillParameter_6_2 : HeroSkillTable<Hero6Skill2Param> { }

public sealed class Hero6Skill3Param : HeroSkillRow
{
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => physics_damage;
}

public sealed class HeroSkillParameter_6_3 : HeroSkillTable<Hero6Skill3Param> { }

public sealed class Hero7Skill0Param : HeroSkillRow
{
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    protected internal override float MainValue0 => physics_damage;
}

public sealed class HeroSkillParameter_7_0 : HeroSkillTable<Hero7Skill0Param> { }

public sealed class Hero7Skill1Param : HeroSkillRow
{
    public int percent_health_activate;
    public int amount_of_trap;
    public int trap_life_time;
    public int physics_damage;
    public int magic_damage;
    public int slow_percent;
    public int slow_duration;
    public int skill_range;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => percent_health_activate;
    /// <summary>
    /// The slow percentage, not slow_duration and not the trap's damage. Both main values of this
    /// skill are plain copies of their columns.
    /// </summary>
    protected internal override float? MainValue1 => slow_percent;
}

public sealed class HeroSkillParameter_7_1 : HeroSkillTable<Hero7Skill1Param> { }

public sealed class Hero7Skill2Param : HeroSkillRow
{
    public int chance_to_cast;
    public int skill_range;
    public int physics_damage;
    public int magic_damage;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => chance_to_cast;
    /// <summary>
    /// The physical damage of a cast, given beside the chance to cast and not weighted by it: a
    /// chance of 20 and a damage of 100 are listed as 20 and 100.
    /// </summary>
    protected internal override float? MainValue1 => physics_damage;
}

public sealed class HeroSkillParameter_7_2 : HeroSkillTable<Hero7Skill2Param> { }

public sealed class Hero7Skill3Param : HeroSkillRow
{
    public int chance_to_cast;
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int countdown_time;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => physics_damage;
    /// <summary>
    /// Taken from countdown_time, not from cooldown_time, which differs by a few letters and stands
    /// next to it in the row. A countdown of 3000 gives 3.
    /// </summary>
    protected internal override float? MainValue1 => (float)(countdown_time / 1000.0);
}

public sealed class HeroSkillParameter_7_3 : HeroSkillTable<Hero7Skill3Param> { }

public sealed class Hero8Skill0Param : HeroSkillRow
{
    public int number_of_projectile;
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    /// <summary>
    /// The total over the projectiles: 5 of them at 40 physical damage give 200. The product is
    /// made in int and then widened to float; code that needs the damage of a single projectile
    /// reads physics_damage from the row.
    /// </summary>
    protected internal override float MainValue0 => physics_damage * number_of_projectile;
}

public sealed class HeroSkillParameter_8_0 : HeroSkillTable<Hero8Skill0Param> { }

public sealed class Hero8Skill1Param : HeroSkillRow
{
    public int physics_damage;
    public int magic_damage;
    public int attack_damage_decrease_percentage;
    public int duration;
    public int knock_back_distance;
    public int skill_range;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => physics_damage;
    /// <summary>
    /// Passed on with the sign it has in the table. A stored 15 reaches the description as 15, so
    /// the text has to say that it is a decrease.
    /// </summary>
    protected internal override float? MainValue1 => attack_damage_decrease_percentage;
}

public sealed class HeroSkillParameter_8_1 : HeroSkillTable<Hero8Skill1Param> { }

public sealed class Hero8Skill2Param : HeroSkillRow
{
    public int skill_range;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// The duration in seconds is this skill's one main value; a stored 1500 gives 1.5.
    /// </summary>
    protected internal override float MainValue0 => (float)(duration / 1000.0);
}

public sealed class HeroSkillParameter_8_2 : HeroSkillTable<Hero8Skill2Param> { }

public sealed class Hero8Skill3Param : HeroSkillRow
{
    public int attack_range_bonus_percentage;
    public string description = "";

    protected internal override float MainValue0 => attack_range_bonus_percentage;
}

public sealed class HeroSkillParameter_8_3 : HeroSkillTable<Hero8Skill3Param> { }

public sealed class Hero9Skill0Param : HeroSkillRow
{
    public int number_of_minion;
    public int physics_damage;
    public int magic_damage;
    public int minion_attack_range;
    public int minion_attack_cooldown;
    public int minion_lifetime;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    protected internal override float MainValue0 => number_of_minion;
    /// <summary>
    /// The life of a minion in seconds, beside the number of minions. minion_attack_cooldown stays
    /// in the row, unscaled.
    /// </summary>
    protected internal override float? MainValue1 => (float)(minion_lifetime / 1000.0);
}

public sealed class HeroSkillParameter_9_0 : HeroSkillTable<Hero9Skill0Param> { }

public sealed class Hero9Skill1Param : HeroSkillRow
{
    public int enemy_affected;
    public int knock_back_distance;
    public int knock_back_duration;
    public int skill_range;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => enemy_affected;
    /// <summary>
    /// The knock-back time in seconds, not its distance: a duration of 500 gives 0.5.
    /// </summary>
    protected internal override float? MainValue1 => (float)(knock_back_duration / 1000.0);
}

public sealed class HeroSkillParameter_9_1 : HeroSkillTable<Hero9Skill1Param> { }

public sealed class Hero9Skill2Param : HeroSkillRow
{
    public int health_percentage_active;
    public int health_amount;
    public int duration;
    public int cooldown_time;
    public string description = "";

    /// <summary>
    /// The amount of health, not health_percentage_active, which is left to readers of the row.
    /// </summary>
    protected internal override float MainValue0 => health_amount;
}

public sealed class HeroSkillParameter_9_2 : HeroSkillTable<Hero9Skill2Param> { }

public sealed class Hero9Skill3Param : HeroSkillRow
{
    public int number_clone;
    /// <summary>
    /// Without an attribute the column is "parameter_Scale" itself, while heroes 0 and 2 name
    /// "parameter_scale" for a field of the same name. Copying their attribute here would name
    /// another heading.
    /// </summary>
    public int parameter_Scale;
    public int duration;
    public int cooldown_time;
    public string description = "";

    protected internal override float MainValue0 => parameter_Scale;
    /// <summary>
    /// The third clone row and a third choice of values: scale and seconds, with number_clone not
    /// shown. A scale of 50 and a duration of 8000 give 50 and 8.
    /// </summary>
    protected internal override float? MainValue1 => (float)(duration / 1000.0);
}

public sealed class HeroSkillParameter_9_3 : HeroSkillTable<Hero9Skill3Param> { }

/// <summary>
/// From this row to the last one there is no description field, so code that takes a text from the
/// row cannot treat heroes 10 and 11 like the earlier ones.
/// </summary>
public sealed class Hero10Skill0Param : HeroSkillRow
{
    public int skill_range;
    public int duration;
    public int magic_damage;
    public int cooldown_time;
    public string use_type = "";

    /// <summary>
    /// Multiplying by 0.001 does the work of the division by 1000.0 elsewhere: 3000 gives 3. The
    /// factor is a double, so fractions of a second are kept until the cast to float.
    /// </summary>
    protected internal override float MainValue0 => (float)(duration * 0.001);
    /// <summary>
    /// Time first and damage second, the reverse of the pair that hero 7's skill 3 gives.
    /// </summary>
    protected internal override float? MainValue1 => magic_damage;
}

public sealed class HeroSkillParameter_10_0 : HeroSkillTable<Hero10Skill0Param> { }

public sealed class Hero10Skill1Param : HeroSkillRow
{
    public int skill_range;
    public int magic_damage;
    public int def_down_duration;
    public int def_down_percent;
    public int cooldown_time;

    protected internal override float MainValue0 => magic_damage;
    /// <summary>
    /// How far the defence drops, not for how long; def_down_duration is not among the main values.
    /// </summary>
    protected internal override float? MainValue1 => def_down_percent;
}

public sealed class HeroSkillParameter_10_1 : HeroSkillTable<Hero10Skill1Param> { }

public sealed class Hero10Skill2Param : HeroSkillRow
{
    /// <summary>
    /// The column is "physic_damage", without the s that the other rows have in physics_damage; the
    /// field name has to stay as it is or get an attribute.
    /// </summary>
    public int physic_damage;
    public int cooldown_time;

    protected internal override float MainValue0 => physic_damage;
}

public sealed class HeroSkillParameter_10_2 : HeroSkillTable<Hero10Skill2Param> { }

public sealed class Hero10Skill3Param : HeroSkillRow
{
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public int stun_duration;

    /// <summary>
    /// The damage alone. stun_duration is not shown, although hero 6's active skill shows its own.
    /// </summary>
    protected internal override float MainValue0 => magic_damage;
}

public sealed class HeroSkillParameter_10_3 : HeroSkillTable<Hero10Skill3Param> { }

public sealed class Hero11Skill0Param : HeroSkillRow
{
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public int fire_road_duration;
    public string use_type = "";

    protected internal override float MainValue0 => magic_damage;
}

public sealed class HeroSkillParameter_11_0 : HeroSkillTable<Hero11Skill0Param> { }

public sealed class Hero11Skill1Param : HeroSkillRow
{
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;

    protected internal override float MainValue0 => magic_damage;
}

public sealed class HeroSkillParameter_11_1 : HeroSkillTable<Hero11Skill1Param> { }

public sealed class Hero11Skill2Param : HeroSkillRow
{
    public int magic_damage;
    public int explode_range;
    public int minion_lifetime;
    public int minion_quantity;
    public int cooldown_time;

    /// <summary>
    /// The magic damage as stored, not multiplied by minion_quantity.
    /// </summary>
    protected internal override float MainValue0 => magic_damage;
}

public sealed class HeroSkillParameter_11_2 : HeroSkillTable<Hero11Skill2Param> { }

public sealed class Hero11Skill3Param : HeroSkillRow
{
    /// <summary>The aura's time between two heals.</summary>
    public const int HealTickMs = 300;

    public int total_heal;
    public int heal_range;
    /// <summary>
    /// Checked by Fault through Ticks before the row is added. 150 / 300 is 0.5 and rounds to the
    /// even 0, so 150 is refused, while 151 rounds to 1 and passes. Further halves go both ways:
    /// 450 is 1.5 and gives 2 ticks, and 750 is 2.5 and gives 2 as well.
    /// </summary>
    public int heal_duration;
    public int cooldown_time;

    /// <summary>
    /// The length of the aura in seconds, not total_heal and not the number of ticks: 6000 gives 6,
    /// while Ticks counts 20 for it.
    /// </summary>
    protected internal override float MainValue0 => (float)(heal_duration * 0.001);

    /// <summary>The heals an aura of <paramref name="durationMs"/> gives, a tick apart: rounded, halves to the even count.</summary>
    public static int Ticks(int durationMs, int tickMs = HealTickMs) =>
        tickMs > 0 ? (int)Math.Round(durationMs / (double)tickMs, MidpointRounding.ToEven) : 0;

    // an aura of no tick would share its heal out over nothing
    protected internal override (string Column, string Message)? Fault =>
        Ticks(heal_duration) < 1 ? ("heal_duration", $"an aura of {heal_duration} ms heals no tick of {HealTickMs} ms; it must last over {HealTickMs / 2} ms") : null;
}

public sealed class HeroSkillParameter_11_3 : HeroSkillTable<Hero11Skill3Param> { }
