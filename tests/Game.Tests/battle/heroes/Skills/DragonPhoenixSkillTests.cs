using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.DragonPhoenixBattle;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// The steel dragon's and the phoenix's skills as a player sets them off: the active ones by the
/// skill button and a tap on the map, the passive ones by an enemy coming near, a magic kill or
/// their countdown; each row's numbers show in what the enemies and allies keep.
/// </summary>
public sealed class DragonPhoenixSkillTests
{
    private static readonly Vector3 RoadPoint = new(1.5f, 0f, 0f);

    // test rows where the shipped ones would hide a rule: barrages of 14 and 9 shards, short cool-downs, heals of 9 and 50
    public static readonly Dictionary<string, string> Tables = new()
    {
        ["hero_skill_10_0"] = "skill_level,skill_range,duration,magic_damage,cooldown_time,use_type\n1,90,3000,100,45000,TapNClickToUse\n2,100,2500,230,40000,TapNClickToUse\n3,110,2000,150,36000,TapNClickToUse\n",
        ["hero_skill_10_1"] = "skill_level,skill_range,magic_damage,def_down_duration,def_down_percent,cooldown_time\n1,70,40,3000,20,2000\n2,80,60,4000,30,2000\n3,90,85,5000,40,2000\n",
        ["hero_skill_10_2"] = "skill_level,physic_damage,cooldown_time\n1,60,3000\n2,90,3000\n3,130,3000\n",
        ["hero_skill_10_3"] = "skill_level,magic_damage,skill_range,cooldown_time,stun_duration\n1,70,60,3000,1000\n2,100,70,3000,1500\n3,140,80,3000,2000\n",
        ["hero_skill_11_2"] = "skill_level,magic_damage,explode_range,minion_lifetime,minion_quantity,cooldown_time\n1,40,60,8000,2,4000\n2,60,70,10000,3,4000\n3,90,80,12000,3,4000\n",
        ["hero_skill_11_3"] = "skill_level,total_heal,heal_range,heal_duration,cooldown_time\n1,95,200,3000,4000\n2,200,200,3000,4000\n3,100,200,750,4000\n",
    };

    private static int[] Only(int skill, int level)
    {
        var levels = new int[4];
        levels[0] = 1;
        levels[skill] = level;
        return levels;
    }

    private static DragonPhoenixBattle Battle(int hero, int skill, int level, bool harmless = true) =>
        new(hero == Dragon ? Only(skill, level) : Only(0, 1), hero == Phoenix ? Only(skill, level) : Only(0, 1), harmless, Tables);

    private static TRow Row<TRow>(int hero, int skill, int level) where TRow : HeroSkillRow, new() =>
        ((HeroSkillTable<TRow>)HeroSkillParameter.Instance.GetHeroSkillsParameter(hero, skill)!).getParam(level - 1);

    public static IEnumerable<object[]> Cases()
    {
        foreach (var skill in new[] { "barrage", "steel rain", "bite", "laser", "fire road", "nova", "fire minions", "rebirth aura" })
            foreach (int level in new[] { 1, 3 })
                yield return new object[] { skill, level };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_skill_set_off_as_a_player_would_deals_its_rows_numbers(string skill, int level)
    {
        switch (skill)
        {
            case "barrage": Barrage(level); break;
            case "steel rain": SteelRain(level); break;
            case "bite": Bite(level); break;
            case "laser": Laser(level); break;
            case "fire road": FireRoad(level); break;
            case "nova": Nova(level); break;
            case "fire minions": FireMinions(level); break;
            case "rebirth aura": RebirthAura(level); break;
            default: throw new ArgumentException(skill);
        }
    }

    // every enemy within reach of the point, flyers too, takes each shard's share: 14 × 8 of a 3000 ms, 100-damage barrage
    private static void Barrage(int level)
    {
        using var b = Battle(Dragon, 0, level);
        var row = Row<Hero10Skill0Param>(Dragon, 0, level);
        var (shards, share) = level == 1 ? (14, 8) : (9, 17); // floor((2 − 0.15) ÷ 0.2) = 9, ceil(150 ÷ 9) = 17
        var e = b.Enemies(5000, (RoadPoint, false), (RoadPoint + new Vector3(0.3f, 0.3f, 0f), true), (RoadPoint + new Vector3(2.5f, 0f, 0f), false));
        b.CastAt(Dragon, RoadPoint);
        var dragon = Hero(Dragon);
        b.Host.StepSeconds(0.3);
        Assert.True(dragon.IsSpecialState);
        b.Host.StepSeconds(row.duration / 1000.0 + 0.8);
        Assert.Equal((shards * share, shards * share, 0), (Lost(e[0]), Lost(e[1]), Lost(e[2])));
        Assert.Empty(Skill<Hero10Skill0>(Dragon).projList);
        // it ran up beside the point, facing it
        Assert.InRange(dragon.Transform.Position.X, RoadPoint.X - 1.45f, RoadPoint.X - 1.35f);
        Assert.Equal(1f, dragon.Transform.LocalScale.X);
    }

    private static (DragonPhoenixBattle b, EnemyModel target, EnemyModel flyer) Near(int hero, int skill, int level, float flyerUp = 0.5f, float side = 1f)
    {
        var b = Battle(hero, skill, level);
        var at = Hero(hero).Transform.Position + new Vector3(0.6f * side, 0f, 0f);
        var e = b.Enemies(5000, (at, false), (at + new Vector3(0f, flyerUp, 0f), true));
        return (b, e[0], e[1]);
    }

    // ground enemies around the target take the magic damage and lose armour; a flyer there is untouched
    private static void SteelRain(int level)
    {
        var row = Row10<Hero10Skill1Param>(1, level);
        var (b, target, flyer) = Near(Dragon, 1, level);
        using (b)
        {
            Assert.True(b.Host.StepUntil(() => Lost(target) > 0, 60 * 5));
            b.Host.StepSeconds(0.1);
            Assert.Equal((row.magic_damage, 0), (Lost(target), Lost(flyer)));
            Assert.True(target.buffsHolder.TryGetBuff(BuffKeysToEnemy.DEF_DOWN, out var down));
            Assert.Equal(row.def_down_percent, down.value);
            Assert.InRange(down.duration, row.def_down_duration / 1000f - 0.2f, row.def_down_duration / 1000f);
            Assert.False(flyer.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.DEF_DOWN));
        }
    }

    private static TRow Row10<TRow>(int skill, int level) where TRow : HeroSkillRow, new() =>
        CSVReader.Parse<TRow>(Tables["hero_skill_10_" + skill])[level - 1];

    private static void Bite(int level)
    {
        var row = Row10<Hero10Skill2Param>(2, level);
        var (b, target, _) = Near(Dragon, 2, level, flyerUp: 4f);
        using (b)
        {
            Assert.True(b.Host.StepUntil(() => Lost(target) > 0, 60 * 3));
            b.Host.StepSeconds(0.5);
            Assert.Equal(row.physic_damage, Lost(target));
        }
    }

    // the dragon steps back beside its ground target (facing it: the target on its right at level 1, on its left at level 3)
    // and beams it: magic damage and a stun; a flyer neither sets it off nor is hit
    private static void Laser(int level)
    {
        var row = Row10<Hero10Skill3Param>(3, level);
        float side = level == 1 ? 1f : -1f;
        var (b, target, flyer) = Near(Dragon, 3, level, side: side);
        using (b)
        {
            var dragon = Hero(Dragon);
            Assert.True(b.Host.StepUntil(() => Lost(target) > 0, 60 * 5));
            Assert.Equal((row.magic_damage, 0), (Lost(target), Lost(flyer)));
            Assert.True(target.buffsHolder.TryGetBuff(BuffKeysToEnemy.STUN, out var stun));
            Assert.Equal(100f, stun.value);
            Assert.InRange(stun.duration, row.stun_duration / 1000f - 0.05f, row.stun_duration / 1000f);
            Assert.False(flyer.buffsHolder.ContainsBuffKey(BuffKeysToEnemy.STUN));
            Assert.Equal(side, dragon.Transform.LocalScale.X);
            float beside = target.Transform.Position.X - side * Hero10Skill3.StepAside;
            Assert.InRange(dragon.Transform.Position.X, beside - 0.05f, beside + 0.05f);
            Assert.True(dragon.Transform.Find(Hero10SkillTemplates.LaserName)!.GameObject.ActiveSelf);
        }
    }

    // across the whole map at the point's height: ground and flying enemies on the way burn, and the phoenix comes back
    private static void FireRoad(int level)
    {
        using var b = Battle(Phoenix, 0, level);
        var row = Row<Hero11Skill0Param>(Phoenix, 0, level);
        var phoenix = Hero(Phoenix);
        var home = phoenix.Transform.Position;
        var e = b.Enemies(5000, (new Vector3(-2f, 0f, 0f), false), (new Vector3(2.3f, 0.3f, 0f), true), (new Vector3(0f, 2.5f, 0f), false));
        b.CastAt(Phoenix, new Vector3(0.5f, 0f, 0f));
        b.Host.StepSeconds(1.5);
        Assert.True(phoenix.IsSpecialState);
        Assert.InRange(phoenix.Transform.Position.Y, -0.01f, 0.01f); // on the road's line
        b.Host.StepSeconds(3);
        foreach (var burnt in new[] { e[0], e[1] })
        {
            Assert.True(Lost(burnt) > 0, "an enemy on the way was not burnt");
            Assert.Equal(0, Lost(burnt) % row.magic_damage);
        }
        Assert.Equal(0, Lost(e[2])); // off the road's line
        Assert.True(Vector3.Distance(home, phoenix.Transform.Position) < 0.01f, phoenix.Transform.Position.ToString());
    }

    // a flyer near the phoenix may set it off, but the burst burns only the ground around it
    private static void Nova(int level)
    {
        using var b = Battle(Phoenix, 1, level);
        var row = Row<Hero11Skill1Param>(Phoenix, 1, level);
        var at = Hero(Phoenix).Transform.Position;
        var e = b.Enemies(5000, (at + new Vector3(0.5f, 0f, 0f), false), (at + new Vector3(-0.55f, 0.2f, 0f), true));
        Assert.True(b.Host.StepUntil(() => Lost(e[0]) > 0, 60 * 3));
        b.Host.StepSeconds(0.1);
        Assert.Equal((row.magic_damage, 0), (Lost(e[0]), Lost(e[1])));
    }

    // the phoenix's magic killing blows raise minions, a batch per cool-down; a tower's kill or a blow without magic raises none
    private static void FireMinions(int level)
    {
        using var b = Battle(Phoenix, 2, level);
        var row = Row<Hero11Skill2Param>(Phoenix, 2, level);
        var skill = Skill<Hero11Skill2>(Phoenix);
        var victims = b.Enemies(20, (new Vector3(-3f, 0f, 0f), false), (new Vector3(-1f, 0.5f, 0f), false), (new Vector3(1f, 0.5f, 0f), false),
            (new Vector3(3f, 0f, 0f), false), (new Vector3(4f, 2f, 0f), false), (new Vector3(-4f, 2f, 0f), false));
        var neighbour = b.Enemies(5000, (new Vector3(-2.5f, 0f, 0f), false))[0];
        b.Host.StepSeconds(row.cooldown_time * 0.35 / 1000 + 0.1);
        // a tower of line 1 at level 1 sends id 11 too; a hero's blow of no magic raises no damage event
        victims[4].ProcessDamage(DamageType.Magic, new CommonAttackDamage(0, 100, 0f) { sourceId = 11 });
        victims[5].ProcessDamage(DamageType.Melee, new CommonAttackDamage(CharacterType.Hero, Phoenix, 100, 0, 0f, 0, 0));
        for (int i = 0; i < row.minion_quantity + 1; i++)
            victims[i].ProcessDamage(DamageType.Magic, new CommonAttackDamage(CharacterType.Hero, Phoenix, 0, 30, 0f, 0, 0));
        Assert.All(victims.Take(row.minion_quantity + 1).Concat(victims.Skip(4)), v => Assert.False(v.IsAlive));
        b.Host.StepSeconds(skill.delaySpawnMinion + Hero11Skill2.RiseWait + 0.1);
        Assert.True(skill.minionList.Count + (Lost(neighbour) > 0 ? 1 : 0) == row.minion_quantity, $"{skill.minionList.Count} minions");
        Assert.True(skill.cooldownCountdown > 0f); // the last of the batch started the cool-down
        // the minion where the first fell jumps on the enemy beside it and blows up on it
        Assert.True(b.Host.StepUntil(() => Lost(neighbour) > 0, 60 * 2));
        b.Host.StepSeconds(0.1);
        Assert.Equal(row.magic_damage, Lost(neighbour));
        Assert.Equal(row.minion_quantity - 1, skill.minionList.Count);
    }

    // living allies near the phoenix heal in equal ticks: 10 of 9 for 3000 ms and 95, 2 of 50 for 750 ms and 100
    private static void RebirthAura(int level)
    {
        using var b = Battle(Phoenix, 3, level);
        var row = Row<Hero11Skill3Param>(Phoenix, 3, level);
        var (ticks, each) = level == 1 ? (10, 9) : (2, 50);
        var skill = Skill<Hero11Skill3>(Phoenix);
        Assert.Equal((ticks, each), (skill.numOfHealTimes, skill.healPerTime));
        var dragon = Hero(Dragon);
        var phoenix = Hero(Phoenix);
        dragon.IncreaseHealth(-400);
        phoenix.IncreaseHealth(-300);
        int dragonBefore = dragon.GetCurHp(), phoenixBefore = phoenix.GetCurHp();
        b.Host.StepSeconds(row.cooldown_time * 0.7 / 1000 - 0.05);
        Assert.Equal(dragonBefore, dragon.GetCurHp());
        b.Host.StepSeconds(0.1 + 0.3);
        Assert.Equal(each, dragon.GetCurHp() - dragonBefore);
        Assert.NotNull(phoenix.Transform.Find("Hero11Skill3Aura(Clone)"));
        b.Host.StepSeconds(row.heal_duration / 1000.0);
        Assert.Equal((ticks * each, ticks * each), (dragon.GetCurHp() - dragonBefore, phoenix.GetCurHp() - phoenixBefore));
        Assert.Null(phoenix.Transform.Find("Hero11Skill3Aura(Clone)"));
    }
}
