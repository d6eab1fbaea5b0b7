using System.Globalization;
using Pathwarden.Engine;

/// <summary>Shows how many of the player's units stand on the map.</summary>
public sealed class AllyCounter : CustomComponent
{
    public Text? text;
    private int shown = -1;

    protected override void Update()
    {
        var battle = GameData.InstanceIfExists;
        if (text is null || battle is null) return;
        int n = battle.listActiveAlly.Count;
        // the text is rebuilt only when the count changes
        if (n == shown) return;
        shown = n;
        text.Value = n.ToString(CultureInfo.InvariantCulture);
    }
}
