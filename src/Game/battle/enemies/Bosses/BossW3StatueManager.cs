using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The frozen witch standing in her ice on the map: the ice breaks when the boss appears, then ice
/// and statue are hidden and the boss stands where the statue stood.
/// </summary>
public sealed class BossW3StatueManager : CustomComponent
{
    public const string IceBreakAnim = "IceBreakAnim", IceIdleAnim = "IceIdle";
    private static readonly WorldLocal<BossW3StatueManager?> current = new(static () => null);

    public Animator? iceAnimator;
    public GameObject? bossStatue;

    /// <summary>The statue of the battle's map, while that map is loaded.</summary>
    public static BossW3StatueManager? InstanceIfExists
    {
        get
        {
            var s = current.Value;
            return s is not null && s ? s : null;
        }
    }

    public static BossW3StatueManager? instance => InstanceIfExists;

    protected override void Awake() => current.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }

    /// <summary>Where the boss comes out: the statue's feet.</summary>
    public Vector3 BossPosition => bossStatue is not null && bossStatue ? bossStatue.Transform.Position : Transform.Position;

    public void BreakIce()
    {
        if (iceAnimator.Exists() && iceAnimator.HasState(IceBreakAnim)) iceAnimator.Play(IceBreakAnim);
    }

    /// <summary>The frozen figure gives way to the boss herself, still inside the ice.</summary>
    public void HideFigure()
    {
        if (bossStatue is not null && bossStatue) bossStatue.SetActive(false);
    }

    public void HideStatue()
    {
        if (iceAnimator.Exists()) iceAnimator.GameObject.SetActive(false);
        if (bossStatue is not null && bossStatue) bossStatue.SetActive(false);
    }
}
