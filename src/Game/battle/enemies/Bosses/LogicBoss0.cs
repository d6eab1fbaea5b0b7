/*
 * Supplies the coroutine that the base class's Update starts once the cooldown has run out and the
 * boss walks fast enough: it plays the attack, spawns the minions and ends in FinishGroup, which
 * restarts the cooldown.
 */
using System.Collections;

/// <summary>The boss that first plays its special attack, then sends its whole group through one gate.</summary>
public sealed class LogicBoss0 : MinionSummoningBoss
{
    /// <summary>Seconds the special attack lasts.</summary>
    public float attackAnimationDuration = 1f;
    private readonly object[] specialArgs = { EnemyAnimationController.animSpecialAttack };

    protected override IEnumerator CallGroup()
    {
        // The timer stays at 0 during the group, so this flag alone keeps Update from starting a
        // second one.
        attacking = true;
        onStartAttack.Dispatch();
        if (!(CurrentSpeed > 0.05f)) yield return null;
        if (!enemyModel.IsAlive) yield return null;
        if (!GameTools.IsValidEnemy(enemyModel))
        {
            // Leaving without this would keep attacking set and block later groups.
            FinishGroup();
            yield break;
        }
        enemyModel.SetSpecialStateDuration(attackAnimationDuration);
        enemyModel.SetSpecialStateAnimationName(EnemyAnimationController.animSpecialAttack);
        enemyModel.enemyFsmController?.SendInput(StateInputType.SpecialState, specialArgs);
        enemyModel.enemyAnimationController?.ToSpecialAttackState();
        yield return WaitOf(attackAnimationDuration);
        // Drawn once, outside the loop, so the group shares one gate; a negative result spawns
        // nothing but still reaches FinishGroup.
        int gate = NextGate();
        for (int i = 0; i < minionAmount && gate >= 0; i++)
        {
            SpawnMinion(gate);
            yield return PauseAfterMinion();
        }
        FinishGroup();
    }
}
