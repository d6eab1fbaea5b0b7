namespace Pathwarden.Tools.MapMaker;

/// <summary>Scatters each theme's scenery over the field, clear of roads, slots and the marks of play.</summary>
public sealed class Scenery
{
    private readonly Maker m;
    private readonly Catalogue art;

    public Scenery(Maker m, Catalogue art) { this.m = m; this.art = art; }

    public void Place() { }
}
