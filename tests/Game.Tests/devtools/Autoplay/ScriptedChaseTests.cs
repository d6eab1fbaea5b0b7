using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Devtools.Autoplay;

/// <summary>
/// A shooter that stops where no tower reaches and picks at a hero standing beyond the hero's own
/// engage range would hold the battle open for ever: the scripted player sends the hero onto it,
/// and back to its post once it is dead.
/// </summary>
public sealed class ScriptedChaseTests
{
    [Fact]
    public void A_hero_shot_at_from_beyond_its_reach_is_sent_onto_the_shooter_and_back_to_its_post()
    {
        using var b = new HeroBattle(V(-6, 0), V(6, 0));
        var post = V(0, 1.5f);
        var hero = b.Place(0, post);
        HeroBattle.SetRow(0, r => { r.health = 100_000; return r; });
        EnemyBattle.SetRow(3, r => { r.speed = 60; r.health = 150; r.attack_physics_min = 1; r.attack_physics_max = 2; return r; });
        GameData.Instance.IsGameStart = true;
        GameData.Instance.Money = 0; // no towers: nothing else reaches the archer
        var player = new ScriptedTowerPlayer(b.Host, fastForward: false);
        var archer = b.Battle.Spawn(3);
        GameData.Instance.AddEnemyToListActiveEnemy(archer);

        for (int i = 0; i < 60 * 10 && archer.curState != EntityStateEnum.EnemyRangerAtk; i++) player.Step();
        Assert.Equal(EntityStateEnum.EnemyRangerAtk, archer.curState);
        var stand = archer.Transform.Position;
        float gap = Vector2.Distance(new Vector2(stand.X, stand.Y), new Vector2(post.X, post.Y));
        Assert.True(gap > 1.2f, $"the archer stopped {gap:0.00} away, inside the hero's own reach");

        // a while of standing first: a shooter that only pauses is left alone
        for (int i = 0; i < 60 * 3; i++) player.Step();
        Assert.True(Vector2.Distance(new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y), new Vector2(post.X, post.Y)) < 0.1f, "the hero left before the archer had stood long");

        long limit = b.Host.Frame + 60 * 40;
        while (GameData.Instance.IsListActiveEnemyContainThis(archer) && b.Host.Frame < limit) player.Step();
        Assert.False(GameData.Instance.IsListActiveEnemyContainThis(archer), $"the archer still stands, shooting, {archer.healthController!.CurrentHealth} health left");
        Assert.True(archer.Transform.Position.X < 0.5f, "the archer walked on instead of falling where it stood");

        for (int i = 0; i < 60 * 8; i++) player.Step();
        Assert.True(Vector2.Distance(new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y), new Vector2(post.X, post.Y)) < 0.3f, $"the hero stays at {hero.Transform.Position}, not back at its post");
    }
}
