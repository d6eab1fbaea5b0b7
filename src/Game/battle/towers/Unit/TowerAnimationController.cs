using System.Numerics;
using Pathwarden.Engine;

/// <summary>Turns a tower's sprites toward its target and plays its attack animation; both run from the attack's event list.</summary>
public sealed class TowerAnimationController : TowerController
{
    public readonly List<Animator> listAnim = new();
    public readonly List<Transform> listSprite = new();
    public EnemyModel? target;
    public TowerFindEnemyController? towerFindEnemyController;
    public Vector3 localScale = Vector3.One;

    public override void Initialize() => towerFindEnemyController ??= towerModel.towerFindEnemyController;

    public void TurnAround()
    {
        var targets = towerFindEnemyController?.Targets;
        if (targets is { Count: > 0 }) target = targets[0];
        if (!target.Exists()) return;
        var to = target.Transform.Position;
        float direction = to.X > Transform.Position.X ? 1f : -1f;
        localScale.X = -direction;
        for (int i = 0; i < listSprite.Count; i++) listSprite[i].LocalScale = localScale;
        // the gun (archer, barrel) faces its target; the shot leaves with its rotation
        if (towerModel.gun is { } gun)
        {
            var from = gun.Position;
            gun.Rotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);
        }
    }

    public void PlayAnimAttack(int index)
    {
        if (index >= 0 && index < listAnim.Count) listAnim[index].Play("Attack");
    }
}

/// <summary>Shows how many towers stand on the map.</summary>
public sealed class TowerCounter : CustomComponent
{
    public Text? text;
    private int shown = -1;

    protected override void Update()
    {
        if (text is null || GameData.InstanceIfExists is not { } battle) return;
        int n = battle.listActiveTower.Count;
        if (n == shown) return;
        shown = n;
        text.Value = NumberTexts.Of(n);
    }
}
