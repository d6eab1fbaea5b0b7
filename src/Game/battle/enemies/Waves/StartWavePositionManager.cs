using Pathwarden.Engine;

/// <summary>The call-wave markers of the map, one per gate in gate order; a button points at its marker.</summary>
public sealed class StartWavePositionManager : SingletonComponent<StartWavePositionManager>
{
    public List<Transform> listStartPosition = new();

    protected override void Awake()
    {
        instance = this;
    }
}
