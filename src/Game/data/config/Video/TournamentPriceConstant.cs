/// <summary>The tournament entry-price constants of one league, filled from the price download ("Jfactor", "InitGemQuantity").</summary>
public sealed class TournamentPriceConstant
{
    public float jFactor;
    public int initGemQuantity;
}
