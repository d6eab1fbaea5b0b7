using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle;
using static Pathwarden.Game.Tests.Battle.HeroLineUpBattle;

namespace Pathwarden.Game.Tests.Devtools.Autoplay;

/// <summary>
/// The scripted player casts a hero's active skill as a player does, a tap on the skill button and
/// one on the map, at the point the skill's row calls for: a knot of enemies for area damage, the
/// road ahead of the foremost enemy for clones, the most wounded hero for a heal. A probe skill in
/// place of the hero's own active skill records where the cast came; the hero beside it has its
/// skills taken off, as a hero whose skills are not built yet, and is left alone.
/// </summary>
public sealed class ScriptedSkillCastTests
{
    private const int Caster = 6, Bystander = 7;
    private const float Cooldown = 30f;

    /// <summary>An active skill that only remembers where it was cast and greys its button.</summary>
    private sealed class ProbeSkill : HeroActiveSkill
    {
        public readonly List<Vector2> points = new();

        public ProbeSkill() : base(Caster) { }

        public override void Init(HeroModel heroModel)
        {
            base.Init(heroModel);
            cooldownTime = Cooldown;
            useType = SelectHeroSkill.TAP_N_CLICK_TO_USE;
        }

        protected override void Cast(Vector2 point)
        {
            points.Add(point);
            DoCooldown();
        }
    }

    public enum Row { OwnAreaStun, ClonesOfHero0, HealOfHero5 }

    private static HeroLineUpBattle Battle(Row row, bool roadUnderTheHud = false)
    {
        var kit = NewKit();
        // the road along the top edge, its first stretch under the hero bar
        if (roadUnderTheHud)
            kit.Map("map_campaign_14", BattleKit.StraightMap("map_campaign_14").Replace(",360]", ",30]").Replace(",384]", ",50]").Replace(",408]", ",70]")
                .Replace("\"heroStarts\":[[512,300]]", "\"heroStarts\":[[380,250],[512,250],[644,250]]"));
        // a file of sturdy walkers that come close behind one another: a knot on the road
        var wave = new int[8][];
        for (int i = 0; i < wave.Length; i++) wave[i] = new[] { 0, i * 150, 0, 0 };
        kit.Waves(Table, 20, 200, 3000, wave);
        var b = new HeroLineUpBattle(new[] { Caster, Bystander }, kit: kit, before: _ =>
        {
            // the probe's hero reads another hero's row, so its aim follows that row's columns
            var tables = HeroSkillParameter.Instance;
            if (row == Row.ClonesOfHero0) tables.SetHeroSkillParameter(Caster, 0, tables.GetHeroSkillsParameter(0, 0)!);
            if (row == Row.HealOfHero5) tables.SetHeroSkillParameter(Caster, 0, tables.GetHeroSkillsParameter(5, 0)!);
            EnemyBattle.SetRow(0, r => { r.health = 100_000; r.speed = 15; r.attack_physics_min = 0; r.attack_physics_max = 0; r.attack_magic_min = 0; r.attack_magic_max = 0; return r; });
            HeroBattle.SetRow(Bystander, r => { r.health = 100_000; r.health_regen = 0; return r; });
        });
        // the probe joins the hero as its active skill, set up as at an appearance; the button then reads it as at its making
        var hero = Hero(Caster);
        var probe = hero.GameObject.AddComponent<ProbeSkill>();
        var skills = hero.HeroSkillController!.listHeroSkill;
        // a skill of the hero's own, should it have one, stands aside
        if (skills.Count > 0) { skills[0].unLock = false; skills[0] = probe; }
        else skills.Add(probe);
        probe.Init(hero);
        Skill(Caster).Init(Caster);
        // the hero beside it stands as one whose skills are not built yet
        var other = Hero(Bystander).HeroSkillController!.listHeroSkill;
        foreach (var skill in other) skill.unLock = false;
        other.Clear();
        Skill(Bystander).Init(Bystander);
        return b;
    }

    private static List<EnemyModel> Walkers() => GameData.Instance.listActiveEnemy.Where(e => e.IsAlive && !e.IsAir).ToList();

    private static float Flat(Vector3 a, Vector2 b) => Vector2.Distance(new Vector2(a.X, a.Y), b);

    [Theory]
    [InlineData(Row.OwnAreaStun)]
    [InlineData(Row.ClonesOfHero0)]
    [InlineData(Row.HealOfHero5)]
    public void The_skill_is_cast_through_the_hero_bar_where_its_row_calls_for_and_its_button_greys(Row row)
    {
        using var b = Battle(row);
        var probe = (ProbeSkill)Hero(Caster).HeroSkillController!.GetSkill(0)!;
        Assert.Null(Hero(Bystander).HeroSkillController!.GetSkill(0));
        Assert.True(Skill(Caster).IsReady);
        var player = new ScriptedTowerPlayer(b.Host, buildsNothing: true);
        var caster = player.Caster!;
        var wounded = Hero(Bystander);
        // hurt once the wave is called: the call heals everyone
        while (!GameData.Instance.IsGameStart) player.Step();
        if (row == Row.HealOfHero5) wounded.heroHealthController.ChangeHealth(5000, 0);
        Assert.True(row != Row.HealOfHero5 || wounded.GetMaxHp() - wounded.GetCurHp() > 1000);

        // what the field looked like at the frame of the cast
        List<EnemyModel> walkers = new();
        long limit = b.Host.Frame + 60 * 40;
        while (probe.points.Count == 0 && b.Host.Frame < limit)
        {
            walkers = Walkers();
            player.Step();
        }
        Assert.True(probe.points.Count == 1, $"{probe.points.Count} casts in 40 s, the button {(Skill(Caster).IsReady ? "ready" : "grey")}");
        var at = probe.points[0];
        Assert.True(ScriptedSkillCaster.Tappable(new Vector3(at, 0f)), $"cast at {at}, where a tap cannot reach the map");
        Assert.Equal(-1, HeroesManager.Instance.HeroSkillIDChoosing);
        switch (row)
        {
            case Row.OwnAreaStun:
                // hero 6's own row: a stun over the skill's range
                float radius = ScriptedSkillCaster.ReadAim(Caster, 1).Radius;
                int near = walkers.Count(e => Flat(e.Transform.Position, at) <= radius + 0.15f);
                Assert.True(near >= ScriptedSkillCaster.KnotWanted, $"{near} of {walkers.Count} enemies within {radius:0.00} of the cast");
                break;
            case Row.ClonesOfHero0:
                // the road runs toward the gate on the right: ahead of the foremost enemy, not past it by much
                float front = walkers.Max(e => e.Transform.Position.X);
                Assert.InRange(at.X, front - 0.05f, front + ScriptedSkillCaster.FrontAhead + 0.3f);
                Assert.InRange(Math.Abs(at.Y - walkers[0].Transform.Position.Y), 0f, 0.6f);
                break;
            case Row.HealOfHero5:
                Assert.True(Flat(wounded.Transform.Position, at) < 0.2f, $"healed at {at}, the wounded hero stands at {wounded.Transform.Position}");
                break;
        }

        // grey under its sweep: no second cast until it is ready again
        for (int i = 0; i < 60 * 5; i++) player.Step();
        Assert.False(Skill(Caster).IsReady);
        Assert.True(Skill(Caster).IsCoolingDown);
        Assert.Single(probe.points);
        Assert.Equal((1, 0, 0), (caster.CastsOf(Caster), caster.CastsOf(Bystander), caster.Misfires));
    }

    [Fact]
    public void A_skill_ready_again_is_cast_again_once_its_cooldown_is_over()
    {
        using var b = Battle(Row.OwnAreaStun);
        var probe = (ProbeSkill)Hero(Caster).HeroSkillController!.GetSkill(0)!;
        var player = new ScriptedTowerPlayer(b.Host, buildsNothing: true);
        long limit = b.Host.Frame + 60 * 40;
        while (probe.points.Count == 0 && b.Host.Frame < limit) player.Step();
        Assert.True(probe.points.Count == 1, "no first cast");
        double first = Time.GameTime;
        limit = b.Host.Frame + 60 * 60;
        while (probe.points.Count == 1 && !GameData.Instance.IsGameOver && b.Host.Frame < limit) player.Step();
        Assert.Equal(2, probe.points.Count);
        Assert.InRange(Time.GameTime - first, Cooldown, Cooldown + 2.0);
    }

    [Fact]
    public void A_knot_under_the_hero_bar_waits_until_a_tap_can_reach_it_and_the_bar_is_never_tapped_for_the_map()
    {
        using var b = Battle(Row.OwnAreaStun, roadUnderTheHud: true);
        var probe = (ProbeSkill)Hero(Caster).HeroSkillController!.GetSkill(0)!;
        var player = new ScriptedTowerPlayer(b.Host, buildsNothing: true);
        var entrance = GameData.Instance.listActiveEnemy;
        bool seenUnderTheBar = false;
        long limit = b.Host.Frame + 60 * 60;
        while (probe.points.Count == 0 && b.Host.Frame < limit)
        {
            player.Step();
            // no tap ever fell on a portrait: none was chosen, no stats panel came up
            Assert.Equal(-1, HeroesManager.Instance.HeroIDChoosing);
            Assert.False(Bar.heroCurrentLevelInformationPopup!.IsOpen);
            for (int i = 0; i < entrance.Count; i++)
                if (EventSystem.Current.IsOverUI(ScreenOf(entrance[i].Transform.Position))) seenUnderTheBar = true;
        }
        Assert.True(seenUnderTheBar, "the enemies never walked under the hero bar");
        Assert.True(probe.points.Count == 1, "no cast in a minute");
        Assert.False(EventSystem.Current.IsOverUI(ScreenOf(new Vector3(probe.points[0], 0f))), $"cast at {probe.points[0]}, under the HUD");
        Assert.False(Skill(Caster).IsReady);
    }
}
