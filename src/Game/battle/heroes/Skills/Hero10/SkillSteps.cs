using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// A skill whose casts are a few timed steps. <see cref="Step"/> runs the cast's current step,
/// sets <see cref="SkillStepCast.step"/> to the next one and returns the seconds to wait before
/// it (0: the next frame), or a negative number when the cast is over.
/// </summary>
public interface ISkillSteps
{
    float Step(SkillStepCast cast);
}

/// <summary>
/// One running cast of a stepped skill, with the values it keeps for itself (its point, target,
/// effect object, counters), so casts that overlap never share them. Reused from the skill's
/// <see cref="SkillStepCasts"/>, so a cast allocates nothing.
/// </summary>
public sealed class SkillStepCast : IEnumerator
{
    private readonly ISkillSteps owner;
    private float wait;
    public int step;
    public bool Running;
    public Vector3 point, from;
    public EnemyModel? target;
    public GameObject? fx;
    public int count, damage;
    public float time;

    public SkillStepCast(ISkillSteps owner) => this.owner = owner;

    public void Restart()
    {
        step = 0;
        wait = 0f;
        point = from = Vector3.Zero;
        target = null;
        fx = null;
        count = damage = 0;
        time = 0f;
        Running = true;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (!Running) return false;
        if (wait > 0f)
        {
            wait -= Time.DeltaTime;
            if (wait > 0f) return true;
        }
        float next = owner.Step(this);
        if (next < 0f)
        {
            Running = false;
            target = null;
            fx = null;
            return false;
        }
        wait = next;
        return true;
    }

    public void Reset() => step = 0;
}

/// <summary>The casts of one stepped skill: a free one is reused, a new one made only when all run.</summary>
public sealed class SkillStepCasts
{
    private readonly List<SkillStepCast> casts = new();
    private readonly ISkillSteps owner;

    public SkillStepCasts(ISkillSteps owner) => this.owner = owner;

    /// <summary>The casts running now.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < casts.Count; i++) if (casts[i].Running) n++;
            return n;
        }
    }

    public int Count => casts.Count;

    /// <summary>A cast by position, running or not (see <see cref="SkillStepCast.Running"/>).</summary>
    public SkillStepCast this[int index] => casts[index];

    /// <summary>A fresh cast, its first step not yet run: fill its values, then <see cref="Run"/> it.</summary>
    public SkillStepCast Take()
    {
        for (int i = 0; i < casts.Count; i++)
            if (!casts[i].Running)
            {
                casts[i].Restart();
                return casts[i];
            }
        var cast = new SkillStepCast(owner);
        casts.Add(cast);
        cast.Restart();
        return cast;
    }

    /// <summary>Runs the cast on the skill's object: its first step at once.</summary>
    public static void Run(Behaviour on, SkillStepCast cast) => on.RunCoroutine(cast);

    /// <summary>The object went inactive: its routines are gone, so its casts are free again.</summary>
    public void StopAll()
    {
        for (int i = 0; i < casts.Count; i++) casts[i].Running = false;
    }
}
