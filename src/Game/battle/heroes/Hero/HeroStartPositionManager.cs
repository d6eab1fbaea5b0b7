using Pathwarden.Engine;

/// <summary>The map's hero start points; the n-th selected hero stands on the n-th one.</summary>
public sealed class HeroStartPositionManager : SingletonComponent<HeroStartPositionManager>
{
    public Transform[] listStartPosition = Array.Empty<Transform>();
}
