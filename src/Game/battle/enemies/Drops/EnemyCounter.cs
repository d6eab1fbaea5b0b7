using Pathwarden.Engine;

/// <summary>A HUD text with the number of enemies on the field.</summary>
public sealed class EnemyCounter : Behaviour
{
    public Text? text;
    private int shown = -1;

    protected override void Update()
    {
        if (text is null || !GameData.Exists) return;
        int n = GameData.Instance.listActiveEnemy.Count;
        if (n == shown) return;
        shown = n;
        text.Value = NumberTexts.Of(n);
    }
}
