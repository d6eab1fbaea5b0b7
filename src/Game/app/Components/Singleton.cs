using Pathwarden.Engine;

/// <summary>A plain object with one instance per world, made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly WorldLocal<T> instance = new(static () => new T());

    public static T Instance => instance.Value;
}
