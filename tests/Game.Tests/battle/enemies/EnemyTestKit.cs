using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A battle set up headless (a fixture map and wave table where the game has none), waiting for
/// its first call, with a map of one gate whose lanes run through the given points in place of the
/// battle's own, 20 lives, and enemies spawned the way the wave spawner spawns them.
/// </summary>
internal sealed class EnemyBattle : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LineManager Map;
    private readonly BattleKit kit;

    public EnemyBattle(params Vector3[] lane) : this(Middle.GameMode.CampaignMode, lane) { }

    public EnemyBattle(Middle.GameMode mode, params Vector3[] lane)
    {
        kit = new BattleKit().EnsureBattle(mode, 0);
        if (mode == Middle.GameMode.DailyTrialMode) kit.DailyTrialDays(20, 100, 10000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        if (mode == Middle.GameMode.TournamentMode)
        {
            // the season's list served: a failed download ends the battle at once
            Host = kit.Boot(mode, before: h => kit.ServeTournament(h, 0, 0, new[] { 0, 0, 0, 0 }));
            Assert.True(Host.StepUntil(() => ReadDataWave.Instance.isReceivedWaveData, 30));
        }
        else Host = kit.Boot(mode);
        Host.Step(2);
        Assert.Equal(SceneNames.Gameplay, Host.World.ActiveScene.Name);
        GameData.Instance.CurrentHealth = 20;
        Map = lane.Length > 0 ? OneGate(3, lane) : OneGate(3, V(-6, 0), V(6, 0));
    }

    public static GameData Data => GameData.Instance;

    /// <summary>Takes the enemy from its pool, starts its run and makes its machine; <paramref name="beforeMachine"/> runs in between.</summary>
    public EnemyModel Spawn(int id, int lane = 0, int gate = 0, int level = 0, Action<EnemyModel>? beforeMachine = null, int lifeCount = -1)
    {
        var e = SpawnEnemy.Instance.Get(id)!;
        e.Transform.LocalScale = Vector3.One;
        e.SetDataStartRun(id, level, gate, lane, 0f, lifeCount);
        beforeMachine?.Invoke(e);
        Assert.NotNull(e.GetFSMController());
        return e;
    }

    /// <summary>Changes the stat row of an enemy kind at every level, for this world's battle.</summary>
    public static void SetRow(int id, Func<Parameter.Enemy, Parameter.Enemy> change)
    {
        var rows = EnemyParameterManager.Instance.listEnemy[id];
        for (int level = 0; level < rows.Count; level++) rows[level] = change(rows[level]);
    }

    /// <summary>A sturdy enemy of kind 0: lots of health, the given armours, no dodge.</summary>
    public static void Sturdy(int id = 0, int health = 1000, int physicsArmor = 0, int magicArmor = 0, int dodge = 0) =>
        SetRow(id, r => { r.health = health; r.armor_physics = physicsArmor; r.armor_magic = magicArmor; r.change_avoid_melee = dodge; return r; });

    public static CommonAttackDamage Hit(int physics, int magic = 0) => new(physics, magic, 0f);

    public static int Lost(EnemyModel e) => e.healthController!.OriginHealth - e.healthController.CurrentHealth;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double s) => Host.StepSeconds(s);

    public void Dispose()
    {
        Host.Dispose();
        kit.Dispose();
    }
}
