using Gameplay;
using Pathwarden.Engine;

/// <summary>The ground markers a tap leaves: where a hero walks to, and a spot where nothing may go.</summary>
public static class InputMarkers
{
    public static void Register()
    {
        Resources.RegisterTemplate("FXs/" + SpawnFX.ICON_MOVEABLE_HERO, static () => Marker(SpawnFX.ICON_MOVEABLE_HERO, "marker_move"));
        Resources.RegisterTemplate("FXs/" + SpawnFX.ICON_UNMOVEABLE, static () => Marker(SpawnFX.ICON_UNMOVEABLE, "marker_forbidden"));
    }

    private static GameObject Marker(string name, string sprite)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder("Sprites/FX/" + sprite);
        r.SortingLayerName = "Effect";
        go.AddComponent<EffectController>();
        return go;
    }
}
