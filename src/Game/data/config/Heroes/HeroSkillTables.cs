// The record and table classes of the 48 hero skill tables: one record per row (skill levels 1 to 3),
// fields filled from the columns of the same name or the column named in the comment.

public sealed class Hero0Skill0Param
{
    public int skill_level;
    public int number_clone;
    public int parameter_Scale; // column "parameter_scale"
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero0Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        number_clone = CSVReader.Int(row, "number_clone"),
        parameter_Scale = CSVReader.Int(row, "parameter_scale"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_0_0 : HeroSkillParameterBasic
{
    public List<Hero0Skill0Param> listParam = new();

    public void AddParamToList(Hero0Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.number_clone));
        mainParam1.Add((float)(p.parameter_Scale));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero0Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero0Skill0Param.FromRow(row));
}

public sealed class Hero0Skill1Param
{
    public int skill_level;
    public int damage;
    public int duration;
    public int change_percent;
    public int aoeRange; // column "aoe_range"
    public string description = "";

    internal static Hero0Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        damage = CSVReader.Int(row, "damage"),
        duration = CSVReader.Int(row, "duration"),
        change_percent = CSVReader.Int(row, "change_percent"),
        aoeRange = CSVReader.Int(row, "aoe_range"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_0_1 : HeroSkillParameterBasic
{
    public List<Hero0Skill1Param> listParam = new();

    public void AddParamToList(Hero0Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.duration / 1000.0 * p.damage * 4));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero0Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero0Skill1Param.FromRow(row));
}

public sealed class Hero0Skill2Param
{
    public int skill_level;
    public int armor;
    public string description = "";

    internal static Hero0Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        armor = CSVReader.Int(row, "armor"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_0_2 : HeroSkillParameterBasic
{
    public List<Hero0Skill2Param> listParam = new();

    public void AddParamToList(Hero0Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.armor));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero0Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero0Skill2Param.FromRow(row));
}

public sealed class Hero0Skill3Param
{
    public int skill_level;
    public int skill_range;
    public int armor_per_unit;
    public int armor_max;
    public string description = "";

    internal static Hero0Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        skill_range = CSVReader.Int(row, "skill_range"),
        armor_per_unit = CSVReader.Int(row, "armor_per_unit"),
        armor_max = CSVReader.Int(row, "armor_max"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_0_3 : HeroSkillParameterBasic
{
    public List<Hero0Skill3Param> listParam = new();

    public void AddParamToList(Hero0Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.armor_per_unit));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero0Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero0Skill3Param.FromRow(row));
}

public sealed class Hero1Skill0Param
{
    public int skill_level;
    public int number_of_projectile;
    public int range;
    public int offsetHigh; // column "offset_high"
    public int duration;
    public int delayTime; // column "delay_time"
    public int damage;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero1Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        number_of_projectile = CSVReader.Int(row, "number_of_projectile"),
        range = CSVReader.Int(row, "range"),
        offsetHigh = CSVReader.Int(row, "offset_high"),
        duration = CSVReader.Int(row, "duration"),
        delayTime = CSVReader.Int(row, "delay_time"),
        damage = CSVReader.Int(row, "damage"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_1_0 : HeroSkillParameterBasic
{
    public List<Hero1Skill0Param> listParam = new();

    public void AddParamToList(Hero1Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero1Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero1Skill0Param.FromRow(row));
}

public sealed class Hero1Skill1Param
{
    public int skill_level;
    public int bonus_crit; // column "ctitical_strike_change_bonus"
    public string description = "";

    internal static Hero1Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        bonus_crit = CSVReader.Int(row, "ctitical_strike_change_bonus"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_1_1 : HeroSkillParameterBasic
{
    public List<Hero1Skill1Param> listParam = new();

    public void AddParamToList(Hero1Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.bonus_crit * 2));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero1Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero1Skill1Param.FromRow(row));
}

public sealed class Hero1Skill2Param
{
    public int skill_level;
    public int attack_speed_increase;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero1Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        attack_speed_increase = CSVReader.Int(row, "attack_speed_increase"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_1_2 : HeroSkillParameterBasic
{
    public List<Hero1Skill2Param> listParam = new();

    public void AddParamToList(Hero1Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.duration / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero1Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero1Skill2Param.FromRow(row));
}

public sealed class Hero1Skill3Param
{
    public int skill_level;
    public int chance_to_cast;
    public int number_of_projectile;
    public int damage;
    public int slow_percent;
    public int slow_time;
    public string description = "";

    internal static Hero1Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        chance_to_cast = CSVReader.Int(row, "chance_to_cast"),
        number_of_projectile = CSVReader.Int(row, "number_of_projectile"),
        damage = CSVReader.Int(row, "damage"),
        slow_percent = CSVReader.Int(row, "slow_percent"),
        slow_time = CSVReader.Int(row, "slow_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_1_3 : HeroSkillParameterBasic
{
    public List<Hero1Skill3Param> listParam = new();

    public void AddParamToList(Hero1Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.slow_percent));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero1Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero1Skill3Param.FromRow(row));
}

public sealed class Hero2Skill0Param
{
    public int skill_level;
    public int number_clone;
    public int parameter_Scale; // column "parameter_scale"
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero2Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        number_clone = CSVReader.Int(row, "number_clone"),
        parameter_Scale = CSVReader.Int(row, "parameter_scale"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_2_0 : HeroSkillParameterBasic
{
    public List<Hero2Skill0Param> listParam = new();

    public void AddParamToList(Hero2Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.parameter_Scale));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero2Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero2Skill0Param.FromRow(row));
}

public sealed class Hero2Skill1Param
{
    public int skill_level;
    public int armorBonus; // column "armor_bonus"
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero2Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        armorBonus = CSVReader.Int(row, "armor_bonus"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_2_1 : HeroSkillParameterBasic
{
    public List<Hero2Skill1Param> listParam = new();

    public void AddParamToList(Hero2Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.armorBonus));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero2Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero2Skill1Param.FromRow(row));
}

public sealed class Hero2Skill2Param
{
    public int skill_level;
    public int count_crit;
    public string description = "";

    internal static Hero2Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        count_crit = CSVReader.Int(row, "count_crit"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_2_2 : HeroSkillParameterBasic
{
    public List<Hero2Skill2Param> listParam = new();

    public void AddParamToList(Hero2Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.count_crit));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero2Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero2Skill2Param.FromRow(row));
}

public sealed class Hero2Skill3Param
{
    public int skill_level;
    public int aoeRange; // column "aoe_range"
    public int damage;
    public int slow_value;
    public int slow_duration;
    public int cooldown_time; // column "cooldown"
    public string description = "";

    internal static Hero2Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        aoeRange = CSVReader.Int(row, "aoe_range"),
        damage = CSVReader.Int(row, "damage"),
        slow_value = CSVReader.Int(row, "slow_value"),
        slow_duration = CSVReader.Int(row, "slow_duration"),
        cooldown_time = CSVReader.Int(row, "cooldown"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_2_3 : HeroSkillParameterBasic
{
    public List<Hero2Skill3Param> listParam = new();

    public void AddParamToList(Hero2Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero2Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero2Skill3Param.FromRow(row));
}

public sealed class Hero3Skill0Param
{
    public int skill_level;
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int meteor_speed;
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero3Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        meteor_speed = CSVReader.Int(row, "meteor_speed"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_3_0 : HeroSkillParameterBasic
{
    public List<Hero3Skill0Param> listParam = new();

    public void AddParamToList(Hero3Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero3Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero3Skill0Param.FromRow(row));
}

public sealed class Hero3Skill1Param
{
    public int skill_level;
    public int magic_damage_bonus;
    public int attack_speed_increase;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero3Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        magic_damage_bonus = CSVReader.Int(row, "magic_damage_bonus"),
        attack_speed_increase = CSVReader.Int(row, "attack_speed_increase"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_3_1 : HeroSkillParameterBasic
{
    public List<Hero3Skill1Param> listParam = new();

    public void AddParamToList(Hero3Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.attack_speed_increase));
        mainParam1.Add((float)(p.magic_damage_bonus));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero3Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero3Skill1Param.FromRow(row));
}

public sealed class Hero3Skill2Param
{
    public int skill_level;
    public int skill_range;
    public int slow_percent;
    public int damage_burn;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero3Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        skill_range = CSVReader.Int(row, "skill_range"),
        slow_percent = CSVReader.Int(row, "slow_percent"),
        damage_burn = CSVReader.Int(row, "damage_burn"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_3_2 : HeroSkillParameterBasic
{
    public List<Hero3Skill2Param> listParam = new();

    public void AddParamToList(Hero3Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.damage_burn));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero3Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero3Skill2Param.FromRow(row));
}

public sealed class Hero3Skill3Param
{
    public int skill_level;
    public int skill_range;
    public int physics_damage;
    public int magic_damage;
    public int time_step;
    public int cooldown_time;
    public string description = "";

    internal static Hero3Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        skill_range = CSVReader.Int(row, "skill_range"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        time_step = CSVReader.Int(row, "time_step"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_3_3 : HeroSkillParameterBasic
{
    public List<Hero3Skill3Param> listParam = new();

    public void AddParamToList(Hero3Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero3Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero3Skill3Param.FromRow(row));
}

public sealed class Hero4Skill0Param
{
    public int skill_level;
    public int physics_damage;
    public int skill_range;
    public int duration;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero4Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_4_0 : HeroSkillParameterBasic
{
    public List<Hero4Skill0Param> listParam = new();

    public void AddParamToList(Hero4Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero4Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero4Skill0Param.FromRow(row));
}

public sealed class Hero4Skill1Param
{
    public int skill_level;
    public int physics_armor_bonus;
    public int magic_armor_bonus;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero4Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physics_armor_bonus = CSVReader.Int(row, "physics_armor_bonus"),
        magic_armor_bonus = CSVReader.Int(row, "magic_armor_bonus"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_4_1 : HeroSkillParameterBasic
{
    public List<Hero4Skill1Param> listParam = new();

    public void AddParamToList(Hero4Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.duration / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero4Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero4Skill1Param.FromRow(row));
}

public sealed class Hero4Skill2Param
{
    public int skill_level;
    public int change_to_stun;
    public int duration;
    public string description = "";

    internal static Hero4Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        change_to_stun = CSVReader.Int(row, "change_to_stun"),
        duration = CSVReader.Int(row, "duration"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_4_2 : HeroSkillParameterBasic
{
    public List<Hero4Skill2Param> listParam = new();

    public void AddParamToList(Hero4Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.change_to_stun));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero4Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero4Skill2Param.FromRow(row));
}

public sealed class Hero4Skill3Param
{
    public int skill_level;
    public int general_attack_damage_bonus;
    public int attack_speed_bonus;
    public int movement_speed_bonus;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero4Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        general_attack_damage_bonus = CSVReader.Int(row, "general_attack_damage_bonus"),
        attack_speed_bonus = CSVReader.Int(row, "attack_speed_bonus"),
        movement_speed_bonus = CSVReader.Int(row, "movement_speed_bonus"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_4_3 : HeroSkillParameterBasic
{
    public List<Hero4Skill3Param> listParam = new();

    public void AddParamToList(Hero4Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.attack_speed_bonus));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero4Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero4Skill3Param.FromRow(row));
}

public sealed class Hero5Skill0Param
{
    public int skill_level;
    public int heal_amount;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero5Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        heal_amount = CSVReader.Int(row, "heal_amount"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_5_0 : HeroSkillParameterBasic
{
    public List<Hero5Skill0Param> listParam = new();

    public void AddParamToList(Hero5Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.heal_amount));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero5Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero5Skill0Param.FromRow(row));
}

public sealed class Hero5Skill1Param
{
    public int skill_level;
    public int bonus_damage;
    public int duration;
    public string description = "";

    internal static Hero5Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        bonus_damage = CSVReader.Int(row, "bonus_damage"),
        duration = CSVReader.Int(row, "duration"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_5_1 : HeroSkillParameterBasic
{
    public List<Hero5Skill1Param> listParam = new();

    public void AddParamToList(Hero5Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.bonus_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero5Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero5Skill1Param.FromRow(row));
}

public sealed class Hero5Skill2Param
{
    public int skill_level;
    public int skill_range;
    public int enemy_affected; // column "enemy_affectd"
    public int enemy_min;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero5Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        skill_range = CSVReader.Int(row, "skill_range"),
        enemy_affected = CSVReader.Int(row, "enemy_affectd"),
        enemy_min = CSVReader.Int(row, "enemy_min"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_5_2 : HeroSkillParameterBasic
{
    public List<Hero5Skill2Param> listParam = new();

    public void AddParamToList(Hero5Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.enemy_affected));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero5Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero5Skill2Param.FromRow(row));
}

public sealed class Hero5Skill3Param
{
    public int skill_level;
    public int arrow_number;
    public int skill_range;
    public int damage_physics;
    public int duration;
    public int delay_time;
    public int cooldown_time;
    public string description = "";

    internal static Hero5Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        arrow_number = CSVReader.Int(row, "arrow_number"),
        skill_range = CSVReader.Int(row, "skill_range"),
        damage_physics = CSVReader.Int(row, "damage_physics"),
        duration = CSVReader.Int(row, "duration"),
        delay_time = CSVReader.Int(row, "delay_time"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_5_3 : HeroSkillParameterBasic
{
    public List<Hero5Skill3Param> listParam = new();

    public void AddParamToList(Hero5Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.arrow_number));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero5Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero5Skill3Param.FromRow(row));
}

public sealed class Hero6Skill0Param
{
    public int skill_level;
    public int physics_damage;
    public int magic_damage;
    public int stun_duration;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero6Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        stun_duration = CSVReader.Int(row, "stun_duration"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_6_0 : HeroSkillParameterBasic
{
    public List<Hero6Skill0Param> listParam = new();

    public void AddParamToList(Hero6Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.stun_duration / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero6Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero6Skill0Param.FromRow(row));
}

public sealed class Hero6Skill1Param
{
    public int skill_level;
    public int percent_attack_damage_bonus;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero6Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        percent_attack_damage_bonus = CSVReader.Int(row, "percent_attack_damage_bonus"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_6_1 : HeroSkillParameterBasic
{
    public List<Hero6Skill1Param> listParam = new();

    public void AddParamToList(Hero6Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.percent_attack_damage_bonus));
        mainParam1.Add((float)(p.duration / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero6Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero6Skill1Param.FromRow(row));
}

public sealed class Hero6Skill2Param
{
    public int skill_level;
    public int aoe_range;
    public int physics_damage;
    public int magic_damage;
    public int cooldown_time;
    public string description = "";

    internal static Hero6Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        aoe_range = CSVReader.Int(row, "aoe_range"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_6_2 : HeroSkillParameterBasic
{
    public List<Hero6Skill2Param> listParam = new();

    public void AddParamToList(Hero6Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero6Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero6Skill2Param.FromRow(row));
}

public sealed class Hero6Skill3Param
{
    public int skill_level;
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public string description = "";

    internal static Hero6Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_6_3 : HeroSkillParameterBasic
{
    public List<Hero6Skill3Param> listParam = new();

    public void AddParamToList(Hero6Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero6Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero6Skill3Param.FromRow(row));
}

public sealed class Hero7Skill0Param
{
    public int skill_level;
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero7Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_7_0 : HeroSkillParameterBasic
{
    public List<Hero7Skill0Param> listParam = new();

    public void AddParamToList(Hero7Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero7Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero7Skill0Param.FromRow(row));
}

public sealed class Hero7Skill1Param
{
    public int skill_level;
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

    internal static Hero7Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        percent_health_activate = CSVReader.Int(row, "percent_health_activate"),
        amount_of_trap = CSVReader.Int(row, "amount_of_trap"),
        trap_life_time = CSVReader.Int(row, "trap_life_time"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        slow_percent = CSVReader.Int(row, "slow_percent"),
        slow_duration = CSVReader.Int(row, "slow_duration"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_7_1 : HeroSkillParameterBasic
{
    public List<Hero7Skill1Param> listParam = new();

    public void AddParamToList(Hero7Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.percent_health_activate));
        mainParam1.Add((float)(p.slow_percent));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero7Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero7Skill1Param.FromRow(row));
}

public sealed class Hero7Skill2Param
{
    public int skill_level;
    public int chance_to_cast;
    public int skill_range;
    public int physics_damage;
    public int magic_damage;
    public int cooldown_time;
    public string description = "";

    internal static Hero7Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        chance_to_cast = CSVReader.Int(row, "chance_to_cast"),
        skill_range = CSVReader.Int(row, "skill_range"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_7_2 : HeroSkillParameterBasic
{
    public List<Hero7Skill2Param> listParam = new();

    public void AddParamToList(Hero7Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.chance_to_cast));
        mainParam1.Add((float)(p.physics_damage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero7Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero7Skill2Param.FromRow(row));
}

public sealed class Hero7Skill3Param
{
    public int skill_level;
    public int chance_to_cast;
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int countdown_time;
    public int cooldown_time;
    public string description = "";

    internal static Hero7Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        chance_to_cast = CSVReader.Int(row, "chance_to_cast"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        countdown_time = CSVReader.Int(row, "countdown_time"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_7_3 : HeroSkillParameterBasic
{
    public List<Hero7Skill3Param> listParam = new();

    public void AddParamToList(Hero7Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
        mainParam1.Add((float)(p.countdown_time / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero7Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero7Skill3Param.FromRow(row));
}

public sealed class Hero8Skill0Param
{
    public int skill_level;
    public int number_of_projectile;
    public int physics_damage;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public string description = "";
    public string use_type = "";

    internal static Hero8Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        number_of_projectile = CSVReader.Int(row, "number_of_projectile"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_8_0 : HeroSkillParameterBasic
{
    public List<Hero8Skill0Param> listParam = new();

    public void AddParamToList(Hero8Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage * p.number_of_projectile));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero8Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero8Skill0Param.FromRow(row));
}

public sealed class Hero8Skill1Param
{
    public int skill_level;
    public int physics_damage;
    public int magic_damage;
    public int attack_damage_decrease_percentage;
    public int duration;
    public int knock_back_distance;
    public int skill_range;
    public int cooldown_time;
    public string description = "";

    internal static Hero8Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        attack_damage_decrease_percentage = CSVReader.Int(row, "attack_damage_decrease_percentage"),
        duration = CSVReader.Int(row, "duration"),
        knock_back_distance = CSVReader.Int(row, "knock_back_distance"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_8_1 : HeroSkillParameterBasic
{
    public List<Hero8Skill1Param> listParam = new();

    public void AddParamToList(Hero8Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physics_damage));
        mainParam1.Add((float)(p.attack_damage_decrease_percentage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero8Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero8Skill1Param.FromRow(row));
}

public sealed class Hero8Skill2Param
{
    public int skill_level;
    public int skill_range;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero8Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        skill_range = CSVReader.Int(row, "skill_range"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_8_2 : HeroSkillParameterBasic
{
    public List<Hero8Skill2Param> listParam = new();

    public void AddParamToList(Hero8Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.duration / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero8Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero8Skill2Param.FromRow(row));
}

public sealed class Hero8Skill3Param
{
    public int skill_level;
    public int attack_range_bonus_percentage;
    public string description = "";

    internal static Hero8Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        attack_range_bonus_percentage = CSVReader.Int(row, "attack_range_bonus_percentage"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_8_3 : HeroSkillParameterBasic
{
    public List<Hero8Skill3Param> listParam = new();

    public void AddParamToList(Hero8Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.attack_range_bonus_percentage));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero8Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero8Skill3Param.FromRow(row));
}

public sealed class Hero9Skill0Param
{
    public int skill_level;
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

    internal static Hero9Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        number_of_minion = CSVReader.Int(row, "number_of_minion"),
        physics_damage = CSVReader.Int(row, "physics_damage"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        minion_attack_range = CSVReader.Int(row, "minion_attack_range"),
        minion_attack_cooldown = CSVReader.Int(row, "minion_attack_cooldown"),
        minion_lifetime = CSVReader.Int(row, "minion_lifetime"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_9_0 : HeroSkillParameterBasic
{
    public List<Hero9Skill0Param> listParam = new();

    public void AddParamToList(Hero9Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.number_of_minion));
        mainParam1.Add((float)(p.minion_lifetime / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero9Skill0Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero9Skill0Param.FromRow(row));
}

public sealed class Hero9Skill1Param
{
    public int skill_level;
    public int enemy_affected;
    public int knock_back_distance;
    public int knock_back_duration;
    public int skill_range;
    public int cooldown_time;
    public string description = "";

    internal static Hero9Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        enemy_affected = CSVReader.Int(row, "enemy_affected"),
        knock_back_distance = CSVReader.Int(row, "knock_back_distance"),
        knock_back_duration = CSVReader.Int(row, "knock_back_duration"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_9_1 : HeroSkillParameterBasic
{
    public List<Hero9Skill1Param> listParam = new();

    public void AddParamToList(Hero9Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.enemy_affected));
        mainParam1.Add((float)(p.knock_back_duration / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero9Skill1Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero9Skill1Param.FromRow(row));
}

public sealed class Hero9Skill2Param
{
    public int skill_level;
    public int health_percentage_active;
    public int health_amount;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero9Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        health_percentage_active = CSVReader.Int(row, "health_percentage_active"),
        health_amount = CSVReader.Int(row, "health_amount"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_9_2 : HeroSkillParameterBasic
{
    public List<Hero9Skill2Param> listParam = new();

    public void AddParamToList(Hero9Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.health_amount));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero9Skill2Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero9Skill2Param.FromRow(row));
}

public sealed class Hero9Skill3Param
{
    public int skill_level;
    public int number_clone;
    public int parameter_Scale;
    public int duration;
    public int cooldown_time;
    public string description = "";

    internal static Hero9Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        number_clone = CSVReader.Int(row, "number_clone"),
        parameter_Scale = CSVReader.Int(row, "parameter_Scale"),
        duration = CSVReader.Int(row, "duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        description = HeroSkillParameterBasic.Text(row, "description"),
    };
}

public sealed class HeroSkillParameter_9_3 : HeroSkillParameterBasic
{
    public List<Hero9Skill3Param> listParam = new();

    public void AddParamToList(Hero9Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.parameter_Scale));
        mainParam1.Add((float)(p.duration / 1000.0));
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public Hero9Skill3Param getParam(int skillLevel) => listParam[skillLevel];

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero9Skill3Param.FromRow(row));
}

public sealed class Hero10Skill0Param
{
    public int skill_level;
    public int skill_range;
    public int duration;
    public int magic_damage;
    public int cooldown_time;
    public string use_type = "";

    internal static Hero10Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        skill_range = CSVReader.Int(row, "skill_range"),
        duration = CSVReader.Int(row, "duration"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_10_0 : HeroSkillParameterBasic
{
    public List<Hero10Skill0Param> listParam = new();

    public void AddParamToList(Hero10Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.duration * 0.001));
        mainParam1.Add((float)(p.magic_damage));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero10Skill0Param.FromRow(row));
}

public sealed class Hero10Skill1Param
{
    public int skill_level;
    public int skill_range;
    public int magic_damage;
    public int def_down_duration;
    public int def_down_percent;
    public int cooldown_time;

    internal static Hero10Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        skill_range = CSVReader.Int(row, "skill_range"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        def_down_duration = CSVReader.Int(row, "def_down_duration"),
        def_down_percent = CSVReader.Int(row, "def_down_percent"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
    };
}

public sealed class HeroSkillParameter_10_1 : HeroSkillParameterBasic
{
    public List<Hero10Skill1Param> listParam = new();

    public void AddParamToList(Hero10Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.magic_damage));
        mainParam1.Add((float)(p.def_down_percent));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero10Skill1Param.FromRow(row));
}

public sealed class Hero10Skill2Param
{
    public int skill_level;
    public int physic_damage;
    public int cooldown_time;

    internal static Hero10Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        physic_damage = CSVReader.Int(row, "physic_damage"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
    };
}

public sealed class HeroSkillParameter_10_2 : HeroSkillParameterBasic
{
    public List<Hero10Skill2Param> listParam = new();

    public void AddParamToList(Hero10Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.physic_damage));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero10Skill2Param.FromRow(row));
}

public sealed class Hero10Skill3Param
{
    public int skill_level;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public int stun_duration;

    internal static Hero10Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        stun_duration = CSVReader.Int(row, "stun_duration"),
    };
}

public sealed class HeroSkillParameter_10_3 : HeroSkillParameterBasic
{
    public List<Hero10Skill3Param> listParam = new();

    public void AddParamToList(Hero10Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.magic_damage));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero10Skill3Param.FromRow(row));
}

public sealed class Hero11Skill0Param
{
    public int skill_level;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;
    public int fire_road_duration;
    public string use_type = "";

    internal static Hero11Skill0Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
        fire_road_duration = CSVReader.Int(row, "fire_road_duration"),
        use_type = HeroSkillParameterBasic.Text(row, "use_type"),
    };
}

public sealed class HeroSkillParameter_11_0 : HeroSkillParameterBasic
{
    public List<Hero11Skill0Param> listParam = new();

    public void AddParamToList(Hero11Skill0Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.magic_damage));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero11Skill0Param.FromRow(row));
}

public sealed class Hero11Skill1Param
{
    public int skill_level;
    public int magic_damage;
    public int skill_range;
    public int cooldown_time;

    internal static Hero11Skill1Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        skill_range = CSVReader.Int(row, "skill_range"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
    };
}

public sealed class HeroSkillParameter_11_1 : HeroSkillParameterBasic
{
    public List<Hero11Skill1Param> listParam = new();

    public void AddParamToList(Hero11Skill1Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.magic_damage));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero11Skill1Param.FromRow(row));
}

public sealed class Hero11Skill2Param
{
    public int skill_level;
    public int magic_damage;
    public int explode_range;
    public int minion_lifetime;
    public int minion_quantity;
    public int cooldown_time;

    internal static Hero11Skill2Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        magic_damage = CSVReader.Int(row, "magic_damage"),
        explode_range = CSVReader.Int(row, "explode_range"),
        minion_lifetime = CSVReader.Int(row, "minion_lifetime"),
        minion_quantity = CSVReader.Int(row, "minion_quantity"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
    };
}

public sealed class HeroSkillParameter_11_2 : HeroSkillParameterBasic
{
    public List<Hero11Skill2Param> listParam = new();

    public void AddParamToList(Hero11Skill2Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.magic_damage));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero11Skill2Param.FromRow(row));
}

public sealed class Hero11Skill3Param
{
    public int skill_level;
    public int total_heal;
    public int heal_range;
    public int heal_duration;
    public int cooldown_time;

    internal static Hero11Skill3Param FromRow(Dictionary<string, object> row) => new()
    {
        skill_level = CSVReader.Int(row, "skill_level"),
        total_heal = CSVReader.Int(row, "total_heal"),
        heal_range = CSVReader.Int(row, "heal_range"),
        heal_duration = CSVReader.Int(row, "heal_duration"),
        cooldown_time = CSVReader.Int(row, "cooldown_time"),
    };
}

public sealed class HeroSkillParameter_11_3 : HeroSkillParameterBasic
{
    public List<Hero11Skill3Param> listParam = new();

    public void AddParamToList(Hero11Skill3Param p)
    {
        listParam.Add(p);
        mainParam0.Add((float)(p.heal_duration * 0.001));
    }

    internal override void AddRow(Dictionary<string, object> row) => AddParamToList(Hero11Skill3Param.FromRow(row));
}

