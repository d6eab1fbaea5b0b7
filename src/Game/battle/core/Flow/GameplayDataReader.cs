/// <summary>Holds the two end-of-battle data readers: chest-offer prices and the end-of-battle video offer.</summary>
public sealed class GameplayDataReader : SingletonComponent<GameplayDataReader>
{
    public ReadDataLuckyChest? readDataLuckyChest;
    public ReadDataEndGameVideo? readDataEndGameVideo;

    public ReadDataLuckyChest? ReadDataLuckyChest { get => readDataLuckyChest; set => readDataLuckyChest = value; }
    public ReadDataEndGameVideo? ReadDataEndGameVideo { get => readDataEndGameVideo; set => readDataEndGameVideo = value; }
}
