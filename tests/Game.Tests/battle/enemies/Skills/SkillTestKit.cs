using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>Pieces the skill tests share: a player unit that fights an enemy, and health set to a share of the maximum.</summary>
internal static class SkillTestKit
{
    /// <summary>A hero standing beside the enemy at the given offset, fighting it (as far as the enemy's machine can tell).</summary>
    public static TestCharacter Fighter(EnemyModel target, Vector3 offset)
    {
        var go = new GameObject("fighter");
        go.Transform.Position = target.Transform.Position + offset;
        var hero = go.AddComponent<TestCharacter>();
        hero.currentTarget = target;
        var fsm = new EntityFSMController();
        fsm.AddState(EntityStateEnum.HeroMeleeAtk, new NewHeroMeleeAtkState(hero, fsm));
        fsm.SetCurrentState(fsm.GetState(EntityStateEnum.HeroMeleeAtk));
        hero.fsmController = fsm;
        GameData.Instance.listActiveAlly.Add(hero);
        return hero;
    }

    /// <summary>The enemy stops to fight the unit and trades blows with it.</summary>
    public static void Engage(EnemyModel enemy, CharacterModel unit)
    {
        enemy.enemyFsmController!.SendInput(StateInputType.SetEnemyIdleWaitForMeleeAtk, unit);
        enemy.enemyFsmController!.SendInput(StateInputType.HeroMeleeAttackEnemy, unit);
    }

    /// <summary>Takes health off through the enemy's intake until it has the given percent of its maximum left.</summary>
    public static void WoundTo(EnemyModel e, int percent)
    {
        var h = e.healthController!;
        int target = h.OriginHealth * percent / 100;
        int loss = h.CurrentHealth - target;
        if (loss > 0) e.ProcessDamage(DamageType.Range, new CommonAttackDamage(loss, 0, 0f) { isIgnoreArmor = true, isNotPlayIgnoreArmorEffect = true });
        Assert.Equal(target, h.CurrentHealth);
    }

    public static int Health(EnemyModel e) => e.healthController!.CurrentHealth;
}
