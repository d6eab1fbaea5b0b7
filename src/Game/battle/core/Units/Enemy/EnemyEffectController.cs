using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;
using Gameplay;

/// <summary>
/// What an enemy shows of what happens to it: tints while slowed or frozen, a frozen sprite,
/// effect objects on it while a debuff lasts, the dodge and critical markers, hiding in tunnels
/// and the fade-out after death. It changes no game value.
/// </summary>
public sealed class EnemyEffectController : EnemyController
{
    public const string EFFECT_MISS = "Miss", EFFECT_CRITICAL = "Critical", EFFECT_STUN = "Stun", EFFECT_POISON1 = "Poison1",
        EFFECT_BURNING = "Burning", EFFECT_ROOT = "Root", EFFECT_ELECTRIC = "Electric", EFFECT_THUNDER = "Thunder",
        EFFECT_BLEED = "Bleed", EFFECT_DEF_DOWN = "DefDown", EFFECT_ITEM_FREEZE = "Item-Freeze",
        EFFECT_DEADEYE = "Deadeye";

    /// <summary>Seconds the deadeye's mark shows where a shot killed outright.</summary>
    public const float DeadeyeSeconds = 0.8f;

    /// <summary>Every effect name this controller takes, for the effect pool's set-up.</summary>
    public static readonly string[] EffectNames =
    {
        EFFECT_MISS, EFFECT_CRITICAL, EFFECT_STUN, EFFECT_POISON1, EFFECT_BURNING, EFFECT_ROOT,
        EFFECT_ELECTRIC, EFFECT_THUNDER, EFFECT_BLEED, EFFECT_DEF_DOWN, EFFECT_ITEM_FREEZE, EFFECT_DEADEYE,
    };

    public static readonly Color freezeColor = new(137 / 255f, 240 / 255f, 255 / 255f, 1f);
    public static readonly Color slowColor = new(147 / 255f, 227 / 255f, 197 / 255f, 1f);

    public SpriteRenderer? spriteRenderer;
    public Color colorOrigin = Color.White;
    public Color currentColor = Color.White;
    public Transform? pointEffectPosition;
    public Transform? centerPosition;
    public bool effectFadeOnDieAnim;
    public float totalDieAnimTime, dieAnimTime;
    public float fadeTime;
    public float alphaValue;
    private Tween tween;
    public bool changeSpriteWhenFreezing;
    public Sprite? freezingSprite, normalSprite;
    // room for every listed kind at once (frost, burning, armour down), made with the copy
    public readonly List<EffectController> listEffectsOnEnemy = new(4);

    // removals of listed effects still to come: seconds left per effect
    private readonly List<EffectController> pendingEffects = new(4);
    private readonly List<float> pendingTimes = new(4);
    // the frost effect shown now, if any
    private EffectController? freezeFx;

    private Action? setNormalColor, setNormalSprite, fadeOut, onEnemyDied;
    private Action<float>? fadeStep;

    public override void Initialize()
    {
        spriteRenderer ??= Transform.Parent?.GameObject.GetComponent<SpriteRenderer>();
        fadeTime = totalDieAnimTime * 0.5f - dieAnimTime * 0.5f;
        setNormalColor = SetNormalColor;
        setNormalSprite = SetNormalSprite;
        fadeOut = FadeOut;
        fadeStep = FadeStep;
        onEnemyDied = OnEnemyDied;
        enemyModel.OnEnemyDied += onEnemyDied;
        enemyModel.effectController ??= this;
    }

    public override void OnAppear()
    {
        SetNormalColor();
        RemoveAllFXs();
        Show();
        if (changeSpriteWhenFreezing) SetNormalSprite();
    }

    public override void OnReturnPool()
    {
        SetNormalColor();
        RemoveAllFXs();
    }

    // ---- debuffs that land

    public void PlayDamageFX(DamageFXType damageFxType, float activationTime)
    {
        switch (damageFxType)
        {
            case DamageFXType.Critical: PlayFXCritical(activationTime); break;
            case DamageFXType.Slow: PlayFXSlow(activationTime); break;
            case DamageFXType.Stun: PlayFXStun(activationTime); break;
            case DamageFXType.Freezing: PlayFXFreezing(activationTime); break;
            case DamageFXType.Root: PlayFXRoot(activationTime); break;
            case DamageFXType.Electric: PlayFXElectric(activationTime); break;
            case DamageFXType.Thunder: PlayFXThunder(); break;
            case DamageFXType.Bleed: PlayFXBleed(activationTime); break;
            case DamageFXType.DefDown: PlayFXDefdown(activationTime); break;
            case DamageFXType.Poison1: PlayFXPoison1(activationTime); break;
            default: break; // None and Poison show nothing
        }
    }

    private Transform PointEffect => pointEffectPosition ?? Transform;
    private Transform Center => centerPosition ?? enemyModel.Transform;

    private EffectController Take(string name) => SpawnFX.Instance.GetEffect(name);

    /// <summary>The marker stays where it was placed for 2 s, whatever the time given.</summary>
    public void PlayFXCritical(float activationTime)
    {
        var fx = Take(EFFECT_CRITICAL);
        fx.Transform.Position = PointEffect.Position;
        fx.Init(2f);
    }

    /// <summary>A shot killed this enemy outright: the crosshair and skull flash where it fell, fading as it goes.</summary>
    public void PlayFXDeadeye()
    {
        var fx = Take(EFFECT_DEADEYE);
        var p = Center.Position;
        fx.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, 0f);
        fx.Init(DeadeyeSeconds);
        fx.DoFadeOut(DeadeyeSeconds, 1f);
    }

    public void PlayFXMiss(float activationTime) => Take(EFFECT_MISS).Init(activationTime, PointEffect);

    public void PlayFXSlow(float activationTime) => Tint(slowColor, activationTime);

    public void PlayFXStun(float activationTime) => Take(EFFECT_STUN).Init(activationTime, PointEffect);

    public void PlayFXFreezing(float activationTime)
    {
        if (changeSpriteWhenFreezing)
        {
            enemyModel.enemyAnimationController?.TurnOffAnimator();
            CustomCancelInvoke(nameof(SetNormalSprite));
            if (spriteRenderer is not null) spriteRenderer.Sprite = freezingSprite;
            CustomInvoke(nameof(SetNormalSprite), setNormalSprite!, activationTime);
            return;
        }
        Tint(freezeColor, activationTime);
        // one frost effect an enemy: a freeze on a frozen enemy only makes it last longer
        int shown = freezeFx is null ? -1 : pendingEffects.IndexOf(freezeFx);
        if (shown >= 0)
        {
            if (pendingTimes[shown] < activationTime) pendingTimes[shown] = activationTime;
            return;
        }
        var fx = Take(EFFECT_ITEM_FREEZE);
        fx.Init(enemyModel.Transform);
        fx.SetSize(enemyModel.OriginalParameter.size);
        Keep(fx, activationTime);
        freezeFx = fx;
    }

    public void PlayFXRoot(float activationTime) => Take(EFFECT_ROOT).Init(activationTime, enemyModel.Transform);

    public void PlayFXElectric(float activationTime) => AtEnemy(EFFECT_ELECTRIC, activationTime);

    public void PlayFXThunder() => AtEnemy(EFFECT_THUNDER, 1f);

    public void PlayFXBleed(float activationTime) => Take(EFFECT_BLEED).Init(activationTime, PointEffect);

    public void PlayFXDefdown(float activationTime)
    {
        var fx = Take(EFFECT_DEF_DOWN);
        fx.Init(enemyModel.Transform);
        Keep(fx, activationTime);
    }

    public void PlayFXPoison1(float activationTime)
    {
        var fx = Take(EFFECT_POISON1);
        fx.Init(activationTime, Center);
        fx.SetSize(enemyModel.OriginalParameter.size);
    }

    /// <summary>Called by the burning projectile; the effect leaves with the enemy.</summary>
    public void PlayFXBurning(float activationTime)
    {
        var fx = Take(EFFECT_BURNING);
        fx.Init(enemyModel.Transform);
        Keep(fx, activationTime);
    }

    private void AtEnemy(string name, float lifeTime)
    {
        var fx = Take(name);
        var p = enemyModel.Transform.Position;
        fx.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, 0f);
        fx.Init(lifeTime);
    }

    /// <summary>A new tint replaces any pending restore: the last effect decides when the colour returns.</summary>
    private void Tint(Color color, float activationTime)
    {
        CustomCancelInvoke(nameof(SetNormalColor));
        if (spriteRenderer is not null) spriteRenderer.Color = color;
        CustomInvoke(nameof(SetNormalColor), setNormalColor!, activationTime);
    }

    // ---- listed effects: they leave with the enemy

    private void Keep(EffectController fx, float removeAfter)
    {
        listEffectsOnEnemy.Add(fx);
        pendingEffects.Add(fx);
        pendingTimes.Add(removeAfter);
    }

    /// <summary>Every listed effect goes back to its pool now (an enemy leaving may be parked this very frame).</summary>
    public void RemoveAllFXs()
    {
        pendingEffects.Clear();
        pendingTimes.Clear();
        freezeFx = null;
        for (int i = listEffectsOnEnemy.Count - 1; i >= 0; i--)
        {
            var fx = listEffectsOnEnemy[i];
            listEffectsOnEnemy.RemoveAt(i);
            if (fx) fx.ReturnPool();
        }
    }

    protected override void Update()
    {
        if (pendingEffects.Count == 0) return;
        float dt = Time.DeltaTime;
        for (int i = pendingEffects.Count - 1; i >= 0; i--)
        {
            float left = pendingTimes[i] - dt;
            if (left > 0f)
            {
                pendingTimes[i] = left;
                continue;
            }
            var fx = pendingEffects[i];
            pendingEffects.RemoveAt(i);
            pendingTimes.RemoveAt(i);
            if (ReferenceEquals(fx, freezeFx)) freezeFx = null;
            if (listEffectsOnEnemy.Remove(fx) && fx) fx.ReturnPool();
        }
    }

    // ---- colours, sprites, visibility

    public void SetNormalColor()
    {
        tween.Kill();
        if (spriteRenderer is not null) spriteRenderer.Color = colorOrigin;
    }

    public void SetNormalSprite()
    {
        enemyModel.enemyAnimationController?.TurnOnAnimator();
        if (spriteRenderer is not null && normalSprite is not null) spriteRenderer.Sprite = normalSprite;
    }

    public void Show()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = true;
    }

    public void Hide()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
    }

    private void OnEnemyDied() => CustomInvoke(nameof(FadeOut), fadeOut!, dieAnimTime);

    public void FadeOut()
    {
        alphaValue = 0f;
        if (!effectFadeOnDieAnim) return;
        tween.Kill();
        tween = Tweens.Value(255f, 0f, fadeTime, fadeStep!).SetEase(Ease.Linear);
    }

    private void FadeStep(float value)
    {
        alphaValue = value;
        currentColor = new Color(1f, 1f, 1f, value / 255f);
        if (spriteRenderer is not null) spriteRenderer.Color = currentColor;
    }
}
