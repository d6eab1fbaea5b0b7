using System.Numerics;
using Gameplay;
using Middle;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Items;

/// <summary>
/// A battle of the given mode waiting for its first call, one straight road across the middle,
/// with the item bar as the player sees it: taps on the bar's button, on an item, on the map.
/// </summary>
internal sealed class ItemBattle : IDisposable
{
    public readonly HeadlessHost Host;
    private readonly BattleKit kit;

    /// <param name="saved">Saved counts written before the battle, by item id.</param>
    /// <param name="itemConfig">The item sheet's rows in place of the shipped ones (JSON of the designer asset's array).</param>
    public ItemBattle(GameMode mode, int[]? saved = null, string? itemConfig = null, int tournamentLimit = 0)
    {
        kit = new BattleKit();
        if (itemConfig is not null)
            kit.Write("Data/ItemConfig.json", "{\"SheetName\":\"test\",\"WorksheetName\":\"items\",\"dataArray\":[" + itemConfig + "]}");
        if (mode == GameMode.TournamentMode)
        {
            Host = kit.Boot(mode, before: h =>
            {
                kit.ServeTournament(h, 0, 0, new[] { 0, 0, 0, 0 });
                var rules = MapRuleParameter.Instance;
                var season = rules.listMapRuleTournament[0];
                season.powerupItemLimit = tournamentLimit;
                rules.listMapRuleTournament[0] = season;
                MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { 0 };
                Save(saved);
            });
            Assert.True(Host.StepUntil(() => ReadDataWave.Instance.isReceivedWaveData, 30));
        }
        else
        {
            kit.EnsureBattle(mode, 0);
            if (mode == GameMode.DailyTrialMode) kit.DailyTrialDays(20, 100, 10000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
            Host = kit.Boot(mode, before: _ =>
            {
                // one hero on the field, for the items that work on heroes
                MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { 0 };
                Save(saved);
            });
        }
        Host.Step(2);
        Assert.Equal(SceneNames.Gameplay, Host.World.ActiveScene.Name);
        GameData.Instance.CurrentHealth = 20;
        OneGate(3, V(-1, 0), V(6, 0));
    }

    private static void Save(int[]? saved)
    {
        if (saved is null) return;
        for (int i = 0; i < saved.Length; i++) Data.ReadWriteDataPowerUpItem.Instance.Save(i, saved[i]);
    }

    public static PowerUpItemPopupController Bar => PowerUpItemPopupController.Instance;

    public static Gameplay.PowerUpItem Item(int id) => Bar.listPowerUpItem[id];

    public static int Saved(int id) => Data.ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity(id);

    public static string Shown(int id) => Item(id).quantity!.Value;

    public EnemyModel Spawn(int id = 0, int lane = 1)
    {
        var e = SpawnEnemy.Instance.Get(id)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(id, 0, 0, lane, 0f, -1);
        return e;
    }

    /// <summary>The bar's button, then the panel's slide.</summary>
    public void OpenBar()
    {
        Host.TapUI(Bar.GameObject.Transform.Find("ItemBarButton")!.GameObject.GetComponent<Image>()!);
        Host.StepSeconds(0.4);
        Assert.True(Bar.toggle, "the bar did not open; popup open: " + GameData.Instance.IsAnyPopupOpen);
    }

    /// <summary>The item's button in the open panel; the router's wait after a UI tap is let pass.</summary>
    public void TapItem(int id)
    {
        Host.TapUI(Item(id).GetComponent<Image>()!);
        Host.StepSeconds(0.4);
    }

    public void TapWorld(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        var screen = new Vector2(s.X, s.Y);
        var hits = new List<Graphic>();
        UISystem.Current.RaycastAll(screen, hits);
        Assert.True(hits.Count == 0, "the point sits under the HUD: " + string.Join(",", hits.Select(h => h.GameObject.Name)));
        Host.Tap(screen);
        Host.Step();
    }

    /// <summary>What a player does to use the item: open the bar, tap it, and tap the map where the item asks for a point.</summary>
    public void Use(int id, Vector3 at)
    {
        OpenBar();
        TapItem(id);
        if (Item(id).useType == PowerUpItemUseType.TapNClickOutSideToUse) TapWorld(at);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        kit.Dispose();
    }
}
