using System.Collections;
using Pathwarden.Engine;

/// <summary>
/// A cast run as a routine object that its skill reuses without garbage (see <see cref="SkillCasts{T}"/>):
/// a frame's wait while the hero is in its special state (tested once), then its stages in turn. A stage
/// may ask to wait some seconds before the next (<see cref="Wait"/>; time past a wait counts toward the
/// next one) and returns false to end the cast.
/// </summary>
public abstract class SkillCast : IEnumerator
{
    private readonly HeroSkillCommon owner;
    private float wait;
    private int stage;
    private bool timed;
    public bool Running;

    protected SkillCast(HeroSkillCommon owner) => this.owner = owner;

    /// <summary>Starts over from the busy hero's wait; <see cref="OnRestart"/> resets the cast's own state.</summary>
    public void Restart()
    {
        stage = 0;
        wait = 0f;
        timed = false;
        Running = true;
        OnRestart();
    }

    protected virtual void OnRestart() { }

    /// <summary>Runs stage 1, 2, ... in turn; false ends the cast.</summary>
    protected abstract bool Stage(int stage);

    /// <summary>Seconds before the next stage runs.</summary>
    protected void Wait(float seconds) => wait += seconds;

    public object? Current => null;

    public bool MoveNext()
    {
        if (!Running) return false;
        if (stage == 0)
        {
            stage = 1;
            if (!owner.IsEmptySpecialState()) return true;
        }
        else if (timed)
        {
            wait -= Time.DeltaTime;
            if (wait > 0f) return true;
        }
        while (true)
        {
            if (!Stage(stage++)) { Running = false; return false; }
            if (wait > 0f) { timed = true; return true; }
        }
    }

    public void Reset() => stage = 0;
}

/// <summary>A skill's casts: a finished one is taken again, a new one made only when all are running.</summary>
public sealed class SkillCasts<T> where T : SkillCast
{
    private readonly List<T> casts = new();
    private readonly Func<T> make;

    public SkillCasts(Func<T> make) => this.make = make;

    /// <summary>A cast not running now, to restart.</summary>
    public T Next()
    {
        for (int i = 0; i < casts.Count; i++)
            if (!casts[i].Running) return casts[i];
        var cast = make();
        casts.Add(cast);
        return cast;
    }

    /// <summary>A deactivated skill's routines are stopped: its casts are free again.</summary>
    public void StopAll()
    {
        for (int i = 0; i < casts.Count; i++) casts[i].Running = false;
    }
}
