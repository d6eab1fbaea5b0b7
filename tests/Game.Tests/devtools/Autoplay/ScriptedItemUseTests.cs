using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle;
using static Pathwarden.Game.Tests.Battle.HeroLineUpBattle;

namespace Pathwarden.Game.Tests.Devtools.Autoplay;

/// <summary>
/// The scripted player uses a power-up item as a player does, through the item bar: the bag, the
/// item in the panel, and a tap on the map where the item asks for a point — the thickest knot of
/// walkers for the meteors, the road just ahead of the foremost for the reinforcements, the wounded
/// hero for the healing wand, the middle of two towers for the speed-up aura, no point at all for
/// the gold chest. Two of the item are held: one use takes one off the saved count, and the second
/// waits for the cooldown. No tap of it falls on the HUD for the map, none on a cooling item.
/// </summary>
public sealed class ScriptedItemUseTests
{
    private const int Hero = 0;

    private static HeroLineUpBattle Battle(int item)
    {
        var kit = NewKit();
        // a file of sturdy, harmless walkers close behind one another: a knot on the road
        var wave = new int[8][];
        for (int i = 0; i < wave.Length; i++) wave[i] = new[] { 0, i * 150, 0, 0 };
        kit.Waves(Table, 20, 200, 3000, wave);
        return new HeroLineUpBattle(new[] { Hero }, kit: kit, before: _ =>
        {
            EnemyBattle.SetRow(0, r => { r.health = 100_000; r.speed = 15; r.attack_physics_min = 0; r.attack_physics_max = 0; r.attack_magic_min = 0; r.attack_magic_max = 0; return r; });
            HeroBattle.SetRow(Hero, r => { r.health = 1000; r.health_regen = 0; return r; });
            for (int id = 0; id < Data.ReadWriteDataPowerUpItem.totalPowerupItem; id++) Data.ReadWriteDataPowerUpItem.Instance.Save(id, id == item ? 2 : 0);
        });
    }

    private static List<EnemyModel> Walkers() => GameData.Instance.listActiveEnemy.Where(e => e.IsAlive && !e.IsAir).ToList();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private static int Saved(int id) => Data.ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity(id);

    private static int CatcherTaps() =>
        PowerUpItemPopupController.Instance.listPowerUpItem.Sum(i => i.imageCooldown!.GetComponent<CooldownTapCatcher>()!.tapsTaken);

    // one step of the player, with the checks that no tap of it went to the HUD's other buttons
    private static void Step(ScriptedTowerPlayer player)
    {
        player.Step();
        Assert.Equal(-1, HeroesManager.Instance.HeroIDChoosing);
        Assert.Equal(-1, HeroesManager.Instance.HeroSkillIDChoosing);
        Assert.False(GameData.Instance.IsAnyPopupOpen, "a tap opened a popup");
        Assert.False(Bar.heroCurrentLevelInformationPopup!.IsOpen);
        Assert.False(UIRootController.Instance.buyTowerPopupController?.isOpen ?? false, "a tap opened a build ring");
    }

    [Theory]
    [InlineData(ScriptedItemUser.GoldChest)]
    [InlineData(ScriptedItemUser.Meteor)]
    [InlineData(ScriptedItemUser.GroundReinforcement)]
    [InlineData(ScriptedItemUser.HealingWand)]
    [InlineData(ScriptedItemUser.SpeedUpAura)]
    public void An_item_is_used_through_the_bar_where_its_aim_calls_for_and_not_again_before_its_cooldown(int item)
    {
        using var b = Battle(item);
        var player = new ScriptedTowerPlayer(b.Host, buildsNothing: true, castsHeroSkills: false, usesItems: true);
        var user = player.Items!;
        var button = PowerUpItemPopupController.Instance.Item(item)!;
        Assert.Equal(2, Saved(item));
        while (!GameData.Instance.IsGameStart) Step(player);
        var hero = Hero(Hero);
        // below half its health, whatever its armour takes off
        if (item == ScriptedItemUser.HealingWand)
            while (hero.GetCurHp() > hero.GetMaxHp() * 0.35f) hero.heroHealthController.ChangeHealth(100, 0);
        if (item == ScriptedItemUser.SpeedUpAura)
        {
            // two towers side by side above the road where the walkers come in
            b.Host.StepSeconds(1.0);
            var first = Walkers()[0].Transform.Position;
            Pathwarden.Game.Tests.Battle.Towers.TowerBattle.Build(0, first + new Vector3(1.1f, 1.3f, 0f), regionID: 90);
            Pathwarden.Game.Tests.Battle.Towers.TowerBattle.Build(0, first + new Vector3(1.9f, 1.3f, 0f), regionID: 91);
        }

        // the field as it stood at the frame of the use
        List<EnemyModel> walkers = new();
        int money = 0;
        bool panelSeen = false;
        long limit = b.Host.Frame + 60 * 40;
        while (user.UsesOf(item) == 0 && b.Host.Frame < limit)
        {
            walkers = Walkers();
            money = GameData.Instance.Money;
            Step(player);
            panelSeen |= PowerUpItemPopupController.Instance.popup!.ActiveSelf;
        }
        Assert.True(user.UsesOf(item) == 1, $"no use in 40 s; {user.Refusals} refused, the hero at {hero.GetCurHp()}/{hero.GetMaxHp()}");
        Assert.True(panelSeen, "used without the panel ever coming out");
        double usedAt = Time.GameTime;
        Assert.Equal(1, Saved(item));
        Assert.Equal("1", button.quantity!.Value);
        Assert.True(button.IsCoolingDown);
        Assert.Equal(-1, PowerUpItemPopupController.Instance.selectingItemID);

        var at = user.LastMapTap;
        var aim = ScriptedItemUser.AimOf(item);
        if (aim != ScriptedItemUser.Aim.AtOnce)
            Assert.False(EventSystem.Current.IsOverUI(ScreenOf(at)), $"the map tap at {at} lay under the HUD");
        switch (aim)
        {
            case ScriptedItemUser.Aim.AtOnce:
                Assert.Equal(default, at);
                b.Host.StepSeconds(1.6);
                Assert.True(GameData.Instance.Money >= money + 250, $"{GameData.Instance.Money} gold, {money} before the chest");
                break;
            case ScriptedItemUser.Aim.Knot:
                // the meteors' scatter radius
                float radius = PowerUpItemParameter.Instance.GetCustomValue(item)![0] / GameData.PIXEL_PER_UNIT;
                int near = walkers.Count(e => Flat(e.Transform.Position, at) <= radius + 0.15f);
                Assert.True(near >= ScriptedItemUser.KnotWanted, $"{near} of {walkers.Count} walkers within {radius:0.00} of the tap");
                break;
            case ScriptedItemUser.Aim.Front:
                // the road runs toward the exit on the right: ahead of the foremost walker, not past it by much
                float front = walkers.Max(e => e.Transform.Position.X);
                Assert.InRange(at.X, front - 0.05f, front + ScriptedItemUser.FrontAhead + 0.3f);
                Assert.InRange(Math.Abs(at.Y - walkers[0].Transform.Position.Y), 0f, 0.6f);
                break;
            case ScriptedItemUser.Aim.Wounded:
                Assert.True(Flat(hero.Transform.Position, at) < 0.2f, $"the wand went to {at}, the hero stands at {hero.Transform.Position}");
                break;
            case ScriptedItemUser.Aim.Towers:
                var towers = GameData.Instance.listActiveTower;
                Assert.Equal(2, towers.Count);
                Assert.All(towers, t => Assert.True(Flat(t.CachedPosition, at) < 0.5f, $"the aura went to {at}, a tower stands at {t.CachedPosition}"));
                break;
        }

        // the second waits under the sweep for the cooldown, and no tap falls on the sweep
        float cooldown = PowerUpItemParameter.Instance.GetCooldownTime(item) / 1000f;
        while (Time.GameTime < usedAt + cooldown - 0.5 && !GameData.Instance.IsGameOver) Step(player);
        Assert.Equal(1, user.UsesOf(item));
        Assert.Equal(1, Saved(item));
        Assert.Equal(0, CatcherTaps());
        // the chest's moment is any time: it goes again as soon as the sweep is gone
        if (item == ScriptedItemUser.GoldChest)
        {
            limit = b.Host.Frame + 60 * 3;
            while (user.UsesOf(item) == 1 && b.Host.Frame < limit) Step(player);
            Assert.Equal(2, user.UsesOf(item));
            Assert.Equal(0, Saved(item));
            Assert.InRange(Time.GameTime - usedAt, cooldown, cooldown + 2.0);
        }
        Assert.Equal(0, user.Refusals);
        Assert.Equal(user.UsesOf(item), user.Uses);
    }

    [Fact]
    public void An_item_under_another_button_is_not_tapped_through_it_and_counts_as_refused()
    {
        using var b = Battle(ScriptedItemUser.GoldChest);
        // a button over the whole open panel, as a tip can come over an item
        var anchor = PowerUpItemPopupController.Instance.popup!.Transform.Parent!;
        var cover = UI.CreateImage("Cover", anchor, null, Color.White);
        cover.RectTransform.Stretch();
        int coverTaps = 0;
        cover.GameObject.AddComponent<Button>().OnClick.AddListener(() => coverTaps++);
        var player = new ScriptedTowerPlayer(b.Host, buildsNothing: true, castsHeroSkills: false, usesItems: true);
        var user = player.Items!;
        long limit = b.Host.Frame + 60 * 20;
        while (b.Host.Frame < limit) Step(player);

        Assert.Equal(0, coverTaps);
        Assert.Equal(0, user.Uses);
        Assert.True(user.RefusalsOf(ScriptedItemUser.GoldChest) > 0, "the covered chest was never tried");
        Assert.Equal(user.Refusals, user.RefusalsOf(ScriptedItemUser.GoldChest));
        Assert.Equal(2, Saved(ScriptedItemUser.GoldChest));
    }
}
