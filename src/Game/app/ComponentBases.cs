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

    /// <summary>Cancels every pending call of that method name on this component, whichever callback scheduled it.</summary>
    public void CustomCancelInvoke(Action action) => CancelInvoke(action.Method.Name);

    public void CustomCancelInvoke(string name) => CancelInvoke(name);

    public void CustomCancelInvoke() => CancelInvoke();
}

/// <summary>
/// A scene component with one reachable instance, found or created on first use. Belongs to its
/// scene: after a scene change the next access finds or creates the new scene's one. Each world
/// holds its own.
/// </summary>
public abstract class SingletonComponent<T> : CustomComponent where T : SingletonComponent<T>, new()
{
    private static readonly WorldLocal<T?> instanceSlot = new();
    protected static ref T? instance => ref instanceSlot.Value;

    public static T Instance
    {
        get
        {
            if (instance is not null && instance) return instance;
            instance = GameObject.FindObjectOfType<T>();
            if (instance is null)
            {
                var go = new GameObject(typeof(T).Name);
                instance = go.AddComponent<T>();
            }
            return instance;
        }
    }

    /// <summary>Whether a living instance is cached or can be found, without creating one.</summary>
    public static bool Exists
    {
        get
        {
            if (instance is not null && instance) return true;
            var found = GameObject.FindObjectOfType<T>();
            if (found is null) return false;
            instance = found;
            return true;
        }
    }

    /// <summary>The instance if one lives in the loaded scenes; never creates one.</summary>
    public static T? InstanceIfExists => Exists ? instance : null;
}

/// <summary>A plain object with one instance per world, made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly WorldLocal<T> instance = new(static () => new T());

    public static T Instance => instance.Value;
}

/// <summary>A completion flag set by whoever runs a background task.</summary>
public sealed class TaskCompleteChecker
{
    public bool isTaskCompleted;
}
