using Pathwarden.Engine;

/// <summary>The common base of the game's scene components: delayed calls addressed by method name.</summary>
public abstract class CustomComponent : Behaviour
{
    /// <summary>One call of the method named like <paramref name="action"/>'s after <paramref name="delayTime"/> seconds of game time.</summary>
    public void CustomInvoke(Action action, float delayTime) => Invoke(action.Method.Name, action, delayTime);

    /// <summary>The same under an explicit name (for callbacks that are not plain methods).</summary>
    public void CustomInvoke(string name, Action action, float delayTime) => Invoke(name, action, delayTime);

    public void CustomInvokeRepeating(Action action, float delayTime, float repeatRate) =>
        InvokeRepeating(action.Method.Name, action, delayTime, repeatRate);

    public void CustomInvokeRepeating(string name, Action action, float delayTime, float repeatRate) =>
        InvokeRepeating(name, action, delayTime, repeatRate);

    /// <summary>
    /// One call of <paramref name="call"/> on this component after <paramref name="delayTime"/> seconds, under
    /// <paramref name="name"/>. With a static lambda (<c>static (Enemy e) =&gt; e.Die()</c>) nothing is
    /// allocated, so per-frame and pooled code schedules this way.
    /// </summary>
    public void CustomInvoke<TSelf>(string name, Action<TSelf> call, float delayTime) where TSelf : CustomComponent =>
        Invoke(name, call, delayTime);

    public void CustomInvokeRepeating<TSelf>(string name, Action<TSelf> call, float delayTime, float repeatRate) where TSelf : CustomComponent =>
        InvokeRepeating(name, call, delayTime, repeatRate);

    /// <summary>Cancels every pending call of that method name on this component, whichever callback scheduled it.</summary>
    public void CustomCancelInvoke(Action action) => CancelInvoke(action.Method.Name);

    public void CustomCancelInvoke(string name) => CancelInvoke(name);

    public void CustomCancelInvoke() => CancelInvoke();
}
