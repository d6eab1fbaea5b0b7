using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// A HUD number that writes itself only when its value changes, with a short pulse each time, so
/// the first frame writes the start value and a steady value costs nothing.
/// </summary>
public abstract class HudNumberText : CustomComponent
{
    public static readonly Vector3 PulseScale = new(1.2f, 1.2f, 1.2f);

    public Vector3 scaleVector = PulseScale;
    /// <summary>After a shown value went up or down (not at the first write); a tip listens.</summary>
    public Action? onRise, onFall;
    protected Tween pulse;
    private Action? settle;
    private bool wrote;

    protected abstract Text? Target { get; }

    /// <summary>Writes <paramref name="value"/> when it differs from <paramref name="last"/>; true when it wrote.</summary>
    protected bool Show(int value, ref int last)
    {
        if (value == last) return false;
        var text = Target;
        if (text is null || !text) return false;
        text.Value = NumberTexts.Of(value);
        bool change = wrote;
        bool rose = value > last;
        wrote = true;
        last = value;
        pulse.Kill();
        var t = text.Transform;
        settle ??= () => pulse = Tweens.Scale(Target!.Transform, Vector3.One, 0.1f);
        pulse = Tweens.Scale(t, scaleVector, 0.2f).OnComplete(settle);
        if (change)
        {
            if (rose) onRise?.Invoke();
            else onFall?.Invoke();
        }
        return true;
    }
}

/// <summary>The gold shown on the HUD.</summary>
public sealed class MoneyController : HudNumberText
{
    public Text? moneyMessage;
    public int lastMoney = -1;

    protected override Text? Target => moneyMessage;

    public void SetMoneyMessage()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is not null) Show(battle.Money, ref lastMoney);
    }
}

/// <summary>The lives shown on the HUD; in the daily trial and the tournament a defeat may show a negative number.</summary>
public sealed class PlayerHealthController : HudNumberText
{
    public Text? heathMessage;
    public int lastHealth = -1;

    protected override Text? Target => heathMessage;

    public void SetHealthMessage()
    {
        var battle = GameData.InstanceIfExists;
        if (battle is not null) Show(battle.CurrentHealth, ref lastHealth);
    }
}
