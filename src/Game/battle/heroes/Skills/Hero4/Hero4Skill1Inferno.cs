using Pathwarden.Engine;

/// <summary>
/// The burning aura under hero 4, hidden unless its skill shows it. Each showing drops the hide
/// an earlier one left pending, so an old hide never ends a newer showing early.
/// </summary>
public sealed class Hero4Skill1Inferno : CustomComponent
{
    private const string HideCall = nameof(Hide);

    /// <summary>The flames and the glowing ring, shown and hidden.</summary>
    public GameObject? aura;

    public bool IsShown => aura is not null && aura.ActiveSelf;

    public void Init(float lifeTime)
    {
        Show();
        CustomCancelInvoke(HideCall);
        CustomInvoke<Hero4Skill1Inferno>(HideCall, static i => i.Hide(), lifeTime);
    }

    public void Show() => aura?.SetActive(true);

    public void Hide()
    {
        CustomCancelInvoke(HideCall);
        aura?.SetActive(false);
    }
}
