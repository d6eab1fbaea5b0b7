using System.Numerics;
using Pathwarden.Engine;

// The armed modes of a tap (a selected item)
// belong to systems not built yet. These hold the state the input router reads and remember what
// it asked, so the routes can be played; replace each with its owner and drop its lines here.

/// <summary>Stands in for the power-up item bar: the selected item, cleared when it is cast.</summary>
public static class PowerUpItemPopupControllerStandIn
{
    private static readonly WorldLocal<int> selecting = new(static () => -1), casts = new();

    public static int selectingItemID { get => selecting.Value; set => selecting.Value = value; }
    public static int CastCount => casts.Value;

    /// <summary>Casts at the pointer; the item clears itself.</summary>
    public static void CastItemSkill()
    {
        casts.Value++;
        selecting.Value = -1;
    }
}
