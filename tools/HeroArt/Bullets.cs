namespace Pathwarden.Tools.HeroArt;

internal static class Bullets
{
    public static IEnumerable<(string Path, string Text)> Files() { yield break; }
}
