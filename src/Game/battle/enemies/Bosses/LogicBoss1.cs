using System.Collections;
using Pathwarden.Engine;

/// <summary>The boss without an attack of its own that sends every minion through another gate than the one before.</summary>
public sealed class LogicBoss1 : MinionSummoningBoss
{
    private WaitUntil? untilWalking, untilAlive;

    protected override IEnumerator CallGroup()
    {
        attacking = true;
        onStartAttack.Dispatch();
        untilWalking ??= new WaitUntil(() => CurrentSpeed > minSpeed);
        untilAlive ??= new WaitUntil(() => enemyModel.IsAlive);
        if (!(CurrentSpeed > minSpeed)) yield return untilWalking;
        if (!enemyModel.IsAlive) yield return untilAlive;
        for (int i = 0; i < minionAmount; i++)
        {
            int gate = NextGate();
            if (gate < 0) break;
            SpawnMinion(gate);
            yield return PauseAfterMinion();
        }
        FinishGroup();
    }
}
