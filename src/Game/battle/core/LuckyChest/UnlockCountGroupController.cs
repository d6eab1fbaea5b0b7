/*
 * Colours a row of icons by the chest turns left, repainting on the battle's turn-change event and
 * when the popup's Init calls Refresh.
 */
using Pathwarden.Engine;

/// <summary>The turn icons: white for each turn left, grey for the rest.</summary>
public sealed class UnlockCountGroupController : CustomComponent
{
    public static readonly Color LeftColor = Color.White;
    public static readonly Color SpentColor = new(0.35f, 0.35f, 0.38f, 0.9f);

    public readonly List<Image> listCountObject = new();

    private Action? changed;
    /// <summary>
    /// Kept so that OnDestroy detaches from the battle Awake attached to, even if the current
    /// instance has changed.
    /// </summary>
    private GameData? listened;

    protected override void Awake()
    {
        changed = Refresh;
        listened = GameData.InstanceIfExists;
        if (listened is not null) listened.OnOpenChestTurnChange += changed;
    }

    protected override void OnDestroy()
    {
        if (listened is not null && changed is not null) listened.OnOpenChestTurnChange -= changed;
    }

    public void Refresh()
    {
        // Without a battle this is 0 and the icons go grey; with 2 turns left and 3 icons, indexes
        // 0 and 1 are white.
        int left = GameData.InstanceIfExists?.CurrentOpenChestTurn ?? 0;
        for (int i = 0; i < listCountObject.Count; i++)
            if (listCountObject[i].Exists()) listCountObject[i].Color = i < left ? LeftColor : SpentColor;
    }
}
