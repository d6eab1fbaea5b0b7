using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The part of the siege battery's shells that carries its fire: at each launch it looks up the
/// burn skill of the firing tower (the shell is drawn larger once it is bought) and hands that
/// skill every splash.
/// </summary>
public sealed class Tower2Ultimate1Bullet : CustomComponent
{
    public const string burningBuffKey = BuffKeysToEnemy.BURNING;
    public static readonly Vector3 scaleVector = new(1.3f, 1.3f, 1.3f);

    public BulletModel? bulletModel;
    public Tower2Ultimate0Skill1? tower2UltimateSkill1;
    private Action? onInitialized;
    private Action<List<EnemyModel>>? onDamageAoe;

    protected override void Awake()
    {
        bulletModel ??= GetComponent<BulletModel>();
        if (bulletModel is null) return;
        onInitialized = OnLaunch;
        onDamageAoe = OnSplash;
        bulletModel.OnInitialized += onInitialized;
        bulletModel.onDamageAoe += onDamageAoe;
    }

    protected override void OnDestroy()
    {
        if (bulletModel is null) return;
        bulletModel.OnInitialized -= onInitialized;
        bulletModel.onDamageAoe -= onDamageAoe;
    }

    private void OnLaunch()
    {
        tower2UltimateSkill1 = Tower2Ultimate0Skill1.Of(bulletModel!.towerModel);
        if (tower2UltimateSkill1 is not null) Transform.LocalScale = tower2UltimateSkill1.unlock ? scaleVector : Vector3.One;
    }

    private void OnSplash(List<EnemyModel> struck)
    {
        if (tower2UltimateSkill1 is { unlock: true } burn) burn.OnShellSplash(bulletModel!, struck);
    }
}
