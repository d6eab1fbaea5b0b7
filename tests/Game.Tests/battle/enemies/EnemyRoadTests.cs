/*
 * Runs whole battles through BattleKit and its host, from calling a wave to the enemy's end,
 * rather than spawning enemies by hand. One test feeds in a map and a wave and follows the enemy
 * through a tunnel to the exit; the other kills the enemy and compares the payment with the
 * parameter table. Map and wave data must be registered before Boot, and the wave is called after
 * 30 settling steps.
 */
using System.Globalization;
using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>A called wave's enemy on a map built from its layout: through the tunnel, to the exit, at the lives' cost.</summary>
public sealed class EnemyRoadTests
{
    /// <summary>
    /// Builds the map's JSON with three straight lanes at heights 360, 384 and 408. The tunnel
    /// mouth is centred on 384 with radius 48, so the outer lanes, 24 away, pass through it too and
    /// the test holds whichever lane the enemy takes.
    /// </summary>
    private static string TunnelMap(string id)
    {
        var lanes = string.Join(",", new[] { 360, 384, 408 }.Select(y =>
            string.Format(CultureInfo.InvariantCulture, "[[-20,{0}],[400,{0}],[1000,{0}]]", y)));
        return "{\"id\":\"" + id + "\",\"theme\":0,\"ground\":\"Sprites/Ground/ground_0\",\"roadWidth\":96,"
            + "\"gates\":[{\"lanes\":[" + lanes + "],\"exit\":[990,384],\"marker\":[40,384]}],"
            + "\"buildSlots\":[{\"pos\":[300,520],\"rally\":[300,420]}],\"heroStarts\":[[512,300]],"
            + "\"tunnels\":[{\"enter\":[300,384],\"exit\":[500,384],\"radius\":48}],"
            + "\"forbidden\":[[[800,600],[900,600],[900,700]]],\"decorations\":[]}";
    }

    [Fact]
    public void A_called_enemy_walks_the_built_map_through_its_tunnel_and_costs_its_life_at_the_exit()
    {
        using var kit = new BattleKit();
        kit.Map("map_campaign_0", TunnelMap("map_campaign_0"));
        kit.Waves("Parameters/MapCampaign/map_0", 20, 250, 60000, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 0 });
        using var host = kit.Boot();
        host.Step(30);
        host.CallWave();
        Assert.True(host.StepUntil(() => BattleTaps.Enemies().Count == 1, 120));
        var enemy = BattleTaps.Enemies()[0];
        var battle = GameData.Instance;
        Assert.Equal(1, battle.TotalEnemy);

        bool wentIn = false, cameOut = false;
        // The predicate records the passage while the host steps, and ends the run once the
        // enemy's object is switched off. The limit is 60 * 20 steps, or 20 seconds.
        Assert.True(host.StepUntil(() =>
        {
            // Flag and list must agree: inside the tunnel the enemy is off the active list, and
            // outside it is back on. Coming out counts only after going in.
            if (enemy.IsInTunnel && !battle.listActiveEnemy.Contains(enemy)) wentIn = true;
            if (wentIn && !enemy.IsInTunnel && battle.listActiveEnemy.Contains(enemy)) cameOut = true;
            return !enemy.GameObject.ActiveSelf;
        }, 60 * 20));
        Assert.True(wentIn && cameOut);
        // One life is gone from 20, and the money below still stands at the wave's 250, so an
        // enemy that gets through pays nothing.
        Assert.Equal(19, battle.CurrentHealth);
        Assert.Equal(0, battle.TotalEnemy);
        Assert.Empty(battle.listActiveEnemy);
        Assert.Equal(250, battle.Money);
    }

    [Fact]
    public void Killing_the_called_enemy_pays_its_gold_and_experience()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        using var host = kit.Boot();
        host.Step(30);
        // Money is read before the wave is called, so the comparison below also requires that
        // calling the wave pays nothing itself.
        int money = GameData.Instance.Money;
        host.CallWave();
        Assert.True(host.StepUntil(() => BattleTaps.Enemies().Count == 1, 120));
        var enemy = BattleTaps.Enemies()[0];
        int id = enemy.OriginalParameter.id;
        BattleTaps.Kill(enemy);
        Assert.Equal(money + EnemyParameterManager.Instance.GetEnemyParameter(id, 0).value, GameData.Instance.Money);
        // Experience for a kill equals the enemy's lifeTaken figure, while gold comes from value.
        Assert.Equal(EnemyParameterManager.Instance.GetEnemyParameter(id, 0).lifeTaken, GameData.Instance.TotalExp);
        host.StepSeconds(1.1);
        Assert.False(enemy.GameObject.ActiveSelf);
    }
}
