using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Bosses;

/// <summary>
/// A campaign battle on a straight fixture map of three gates (optionally with the frozen boss's
/// statue), its only wave far off so nothing walks in by itself, lives enough for every minion
/// that reaches the exit, and hero 0 on the field when asked for. Enemies are spawned the way the wave spawner spawns them.
/// </summary>
internal sealed class BossBattle : IDisposable
{
    public readonly HeadlessHost Host;
    private readonly BattleKit kit = new();
    /// <summary>Every enemy spawned since the battle began, in order, with the gate it started at and where it stood at the end of that frame.</summary>
    public readonly List<(EnemyModel enemy, int id, int gate, Vector3 at)> Arrivals = new();
    private readonly HashSet<EnemyModel> seen = new();

    public BossBattle(int gates = 3, float[]? statue = null, bool hero = false)
    {
        var map = BattleKit.StraightMap("map_campaign_0", gates, theme: 2);
        if (statue is not null)
            map = map.Replace("\"decorations\":[]", FormattableString.Invariant($"\"bossStatue\":[{statue[0]},{statue[1]}],\"decorations\":[]"));
        kit.Map("map_campaign_0", map);
        kit.Waves("Parameters/MapCampaign/map_0", 20, 1000, 10000, new[] { 0, 600000, 0, 0 });
        Host = kit.Boot(GameMode.CampaignMode, 0, before: hero ? _ => MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { 0 } : null);
        Host.Step(2);
        Assert.Equal(SceneNames.Gameplay, Host.World.ActiveScene.Name);
        KeepLives();
    }

    public static GameData Data => GameData.Instance;

    public static void KeepLives() => GameData.Instance.CurrentHealth = 1_000_000;

    public EnemyModel Spawn(int id, int gate = 0, Action<EnemyModel>? beforeRun = null)
    {
        var e = SpawnEnemy.Instance.Get(id)!;
        e.Transform.LocalScale = Vector3.One;
        beforeRun?.Invoke(e);
        e.SetDataStartRun(id, 0, gate, 0, 0f, -1);
        Assert.NotNull(e.GetFSMController());
        Note();
        return e;
    }

    /// <summary>Steps frame by frame, noting every enemy that comes onto the field.</summary>
    public void Seconds(double s, Action? eachFrame = null)
    {
        double end = Time.GameTime + s;
        while (Time.GameTime < end - 1e-6)
        {
            Host.Step();
            KeepLives();
            Note();
            eachFrame?.Invoke();
        }
    }

    private void Note()
    {
        var list = GameData.Instance.listActiveEnemy;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.IsAlive && seen.Add(e)) Arrivals.Add((e, e.id, e.gate, e.Transform.Position));
        }
        // an enemy back in its pool may come again: it is a new arrival then
        seen.RemoveWhere(e => !e.IsAlive);
    }

    public List<(EnemyModel enemy, int id, int gate, Vector3 at)> ArrivalsOf(int id) => Arrivals.Where(a => a.id == id).ToList();

    public void Dispose()
    {
        Host.Dispose();
        kit.Dispose();
    }
}
