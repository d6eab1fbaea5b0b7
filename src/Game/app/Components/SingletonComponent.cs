using Pathwarden.Engine;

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
            if (instance.Exists()) return instance;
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
            if (instance.Exists()) return true;
            var found = GameObject.FindObjectOfType<T>();
            if (found is null) return false;
            instance = found;
            return true;
        }
    }

    /// <summary>The instance if one lives in the loaded scenes; never creates one.</summary>
    public static T? InstanceIfExists => Exists ? instance : null;
}
