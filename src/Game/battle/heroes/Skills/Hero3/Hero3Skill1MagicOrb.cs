/// <summary>The spirit orb over hero 3's head, shown while his orb's buff lasts.</summary>
public sealed class Hero3Skill1MagicOrb : CustomComponent
{
    const string HideCall = "Hide";

    /// <summary>Shows the orb for this many seconds; a showing before the last one ended starts the time again.</summary>
    public void Init(float duration)
    {
        GameObject.SetActive(true);
        // the hide of an earlier showing would cut this one short
        CustomCancelInvoke(HideCall);
        CustomInvoke<Hero3Skill1MagicOrb>(HideCall, static o => o.Hide(), duration);
    }

    public void Hide()
    {
        CustomCancelInvoke(HideCall);
        GameObject.SetActive(false);
    }
}
