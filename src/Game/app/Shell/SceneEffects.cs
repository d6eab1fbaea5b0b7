using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

// Small behaviours that scene and template builders attach to objects: turning, lifetimes,
// draw order, snow, shadows, tips, radio groups, parent switches, material values, volumes.

/// <summary>Destroys its object <see cref="lifeTime"/> seconds after it first starts.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float lifeTime;

    protected override void Start() => Destroy(GameObject, lifeTime);
}

/// <summary>Mirrors its object (x scale changes sign) every <see cref="timeRepeat"/> seconds.</summary>
public sealed class AutoRotation : CustomComponent
{
    public float timeRepeat = 1f;
    public Vector3 localScale;

    protected override void Start() => CustomInvokeRepeating(nameof(Rotate), Rotate, timeRepeat, timeRepeat);

    public void Rotate()
    {
        localScale = Transform.LocalScale;
        localScale.X = -localScale.X;
        Transform.LocalScale = localScale;
    }
}

/// <summary>Spins its object about z at <see cref="rotateSpd"/> degrees per second.</summary>
public sealed class AutoRotationZ : Behaviour
{
    public float rotateSpd = 360f;
    public Vector3 angle;

    protected override void Start() => angle = EulerAngles.Get(Transform);

    protected override void Update()
    {
        angle.Z += Time.DeltaTime * rotateSpd;
        EulerAngles.Set(Transform, angle);
    }
}

/// <summary>Spins its object about the vertical axis, 100 degrees per second (a coin turning).</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start() => angle = EulerAngles.Get(Transform);

    protected override void Update()
    {
        angle.Y += Time.DeltaTime * 100f;
        EulerAngles.Set(Transform, angle);
    }
}

/// <summary>Turns its object to face along its motion over the last <see cref="timeUpdatePosition"/> seconds.</summary>
public sealed class RotateAlongPath : Behaviour
{
    public float timeUpdatePosition = 0.2f;
    public Vector3 myPreviousPosition;
    public float timeTracking;

    protected override void Start() => timeTracking = timeUpdatePosition;

    protected override void Update()
    {
        var local = Transform.LocalPosition;
        var d = local - myPreviousPosition;
        // standing still keeps the last heading
        if (d.X != 0f || d.Y != 0f) LookAtDirection2D(new Vector2(d.X, d.Y));
        if (timeTracking == 0f)
        {
            myPreviousPosition = local;
            timeTracking = timeUpdatePosition;
        }
        timeTracking = MathF.Max(0f, timeTracking - Time.DeltaTime);
    }

    public void LookAtDirection2D(Vector2 direction) =>
        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
}

/// <summary>Does nothing.</summary>
public sealed class RotateFollowObject : Behaviour
{
}

/// <summary>Turns its object to a random angle about z when first started.</summary>
public sealed class RandomRotationAtStart : CustomComponent
{
    public float minValue;
    public float maxValue = 360f;
    public float currentRotationValue;
    public Vector3 localRotation;

    protected override void Start()
    {
        currentRotationValue = EngineWorld.Current.Services.Random.Range(minValue, maxValue);
        localRotation = new Vector3(0f, 0f, currentRotationValue);
        Transform.LocalRotation = currentRotationValue;
    }
}

/// <summary>Turns its object to a random angle about z when first started and every time it is enabled.</summary>
public sealed class RandomRotationOnAppear : Behaviour
{
    public float minDegree;
    public float maxDegree = 360f;
    public float currentDegree;
    public Vector3 rotation;

    protected override void Start() => Turn();

    protected override void OnEnable() => Turn();

    private void Turn()
    {
        currentDegree = EngineWorld.Current.Services.Random.Range(minDegree, maxDegree);
        rotation = new Vector3(0f, 0f, currentDegree);
        Transform.LocalRotation = currentDegree;
    }
}

/// <summary>Keeps its object at the target's position plus the offset taken when it was created.</summary>
public sealed class ShadowController : CustomComponent
{
    public GameObject? target;
    public Vector3 offset;
    public Transform? targetObject;

    protected override void Awake()
    {
        if (!target) return;
        targetObject = target!.Transform;
        offset = targetObject.Position - Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (!targetObject) return;
        Transform.Position = targetObject!.Position + offset;
    }
}

/// <summary>Draw order from height: lower objects over higher ones, fliers on top, or following another sprite.</summary>
public sealed class SmartSortingLayer : Behaviour
{
    public const int FlyingOrder = 40;

    public bool setOneTime;
    public bool setRealTime;
    public SpriteRenderer? spriteRenderer;
    public bool higherIsCover;
    public bool lowerIsCover;
    public bool flyObject;
    public SpriteRenderer? targetSprite;
    public bool isDependOnOther;
    public int offset;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start() => ApplyOnce();

    protected override void OnEnable() => ApplyOnce();

    private void ApplyOnce()
    {
        if (setOneTime) ApplyHeight();
        if (isDependOnOther && setOneTime) ApplyDependency();
    }

    protected override void Update()
    {
        if (spriteRenderer is null || !spriteRenderer) return;
        if (setRealTime) ApplyHeight();
        if (isDependOnOther && setRealTime) ApplyDependency();
    }

    private void ApplyHeight()
    {
        if (spriteRenderer is null) return;
        int n = (int)MathF.Round(Transform.Position.Y * 100f, MidpointRounding.ToEven);
        if (lowerIsCover) spriteRenderer.SortingOrder = -n;
        if (higherIsCover) spriteRenderer.SortingOrder = n;
        if (flyObject) spriteRenderer.SortingOrder = FlyingOrder;
    }

    private void ApplyDependency()
    {
        if (spriteRenderer is null || !targetSprite) return;
        spriteRenderer.SortingOrder = targetSprite!.SortingOrder + offset;
    }

    public void SetSortingOrder(int order)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingOrder = order;
    }
}

public sealed class SortingLayerSetterForRenderer : Behaviour
{
    public string layer_name = "Default";

    public void SetSortingLayer()
    {
        var r = GetComponent<Renderer>();
        if (r is not null) r.SortingLayerName = layer_name;
    }
}

public sealed class SortingLayerSetterForParticle : Behaviour
{
    public string layer_name = "Default";

    public void SetSortingLayer()
    {
        var p = GetComponent<ParticleEmitter>();
        if (p is not null) p.SortingLayerName = layer_name;
    }
}

/// <summary>Snow that falls for a while, rests for a while, and so on, each span drawn at random.</summary>
public sealed class SnowfallEffect : CustomComponent
{
    public float playTimeMin = 8f;
    public float playTimeMax = 15f;
    public float restTimeMin = 5f;
    public float restTimeMax = 10f;
    public ParticleEmitter? particle;

    private Action? playSnow, stopSnow;

    protected override void Awake()
    {
        particle = GetComponent<ParticleEmitter>();
        playSnow = PlaySnow;
        stopSnow = StopSnow;
    }

    protected override void Start() => PlaySnow();

    public void PlaySnow()
    {
        if (particle) particle!.Play();
        CustomInvoke(nameof(StopSnow), stopSnow!, EngineWorld.Current.Services.Random.Range(playTimeMin, playTimeMax));
    }

    public void StopSnow()
    {
        if (particle) particle!.Stop();
        CustomInvoke(nameof(PlaySnow), playSnow!, EngineWorld.Current.Services.Random.Range(restTimeMin, restTimeMax));
    }
}

/// <summary>The tip on the loading curtain: a random tip of the selected map.</summary>
public sealed class ShowTextTips : Behaviour
{
    public Text? textTipShow;
    public string textTipContent = "";

    public void DisableTextTip()
    {
        if (textTipShow) textTipShow!.GameObject.SetActive(false);
    }

    public void EnableTextTip()
    {
        if (textTipShow) textTipShow!.GameObject.SetActive(true);
    }

    /// <summary>
    /// Picks a tip of the battle's map. A map without tips shows none: the real table throws for
    /// a level it lacks, and this runs inside the curtain's tween callback.
    /// </summary>
    public void GetContentTextTip()
    {
        var tips = TextTipParameter.Instance;
        int map = GameDataStandIn.MapID;
        bool hasTip = map >= 0 && map < tips.GetNumberOfLevel() && tips.GetNumberTextTipByLevel(map) > 0;
        textTipContent = hasTip ? tips.GetRandomTextTipContent(map) ?? "" : "";
    }

    public void ShowContentTextTip()
    {
        if (textTipShow) textTipShow!.Value = textTipContent;
    }
}

/// <summary>A radio group: selecting one member deselects every other selected one.</summary>
public sealed class ToggleGroupController : Behaviour
{
    public readonly List<ToggleMemberController> listMember = new();

    public void DeSelectedMember(ToggleMemberController member)
    {
        for (int i = 0; i < listMember.Count; i++)
        {
            var m = listMember[i];
            if (!ReferenceEquals(m, member) && m.isSlected) m.Deselected();
        }
    }

    public void SelectedMember(int index)
    {
        if (index >= 0 && index < listMember.Count) listMember[index].Selected();
    }

    /// <summary>Takes the members from the direct children, in child order.</summary>
    public void AddMember()
    {
        listMember.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var m = Transform.GetChild(i).GameObject.GetComponent<ToggleMemberController>();
            if (m is not null) listMember.Add(m);
        }
    }
}

/// <summary>A member of the radio group on its parent.</summary>
public sealed class ToggleMemberController : Behaviour
{
    public SceneEvent selected = new();
    public SceneEvent deselected = new();
    public bool devChecked;
    public bool isSlected = true;
    public bool defaultSelected;

    protected override void Awake()
    {
        devChecked = Transform.Parent is { } p && p.GameObject.GetComponent<ToggleGroupController>() is not null;
        if (!devChecked) EngineLog.Error("Need add component to parent: ToggleGroupController " + GameObject.Name);
    }

    protected override void Start()
    {
        isSlected = true;
        if (defaultSelected) Selected();
    }

    public void Selected()
    {
        selected.Invoke();
        isSlected = true;
        Transform.Parent?.GameObject.GetComponent<ToggleGroupController>()?.DeSelectedMember(this);
    }

    public void Deselected()
    {
        isSlected = false;
        deselected.Invoke();
    }
}

/// <summary>Moves its object under a temporary parent and back again.</summary>
public sealed class TransformParentSwitcher : Behaviour
{
    public Transform? temporaryParent;
    public Transform? originalParent;
    public int orginalSiblingIndex;

    public void SwitchToTemporayParent()
    {
        if (ReferenceEquals(Transform.Parent, temporaryParent)) return;
        originalParent = Transform.Parent;
        orginalSiblingIndex = Transform.GetSiblingIndex();
        Transform.SetParent(temporaryParent, true);
    }

    /// <summary>The same after <paramref name="delay"/> milliseconds; the parent is looked at then.</summary>
    public void SwitchToTemporayParent(int delay) => StartCoroutine(SwitchLater(delay / 1000f));

    private IEnumerator SwitchLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SwitchToTemporayParent();
    }

    public void SwitchBackToOriginalParent()
    {
        if (!originalParent) return;
        Transform.SetParent(originalParent, true);
        Transform.SetSiblingIndex(orginalSiblingIndex);
        Transform.LocalPosition = Vector3.Zero;
    }
}

/// <summary>Its sound source plays at <see cref="normalVolume"/> while sound is on and the battle runs, else silent.</summary>
public sealed class AudioSourceVolumeOverrider : Behaviour
{
    public float normalVolume = 1f;
    public AudioSource? audioSource;
    public Config? config;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        config = Config.Instance;
    }

    protected override void Update()
    {
        if (audioSource is null) return;
        bool audible = !GameDataStandIn.IsPause && (config ?? Config.Instance).Sound;
        audioSource.Volume = audible ? normalVolume : 0f;
    }
}

/// <summary>Shows "v" and the app's version in its label.</summary>
public sealed class AutoSetVersionName : Behaviour
{
    public Text? versionName;

    public static string VersionText
    {
        get
        {
            var v = typeof(AutoSetVersionName).Assembly.GetName().Version;
            return v is null ? "1.0.0" : v.ToString(3);
        }
    }

    protected override void Start()
    {
        if (versionName) versionName!.Value = "v" + VersionText;
    }
}

/// <summary>
/// The named values of a renderer's own material. The engine draws a tint, not shaders, so the
/// colour and the brightness end up in the renderer's tint: colour × brightness.
/// </summary>
public sealed class RendererMaterial : Behaviour
{
    public const string Brightness = "_Brightness";
    public const string ColorKey = "_Color";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        ApplyTint();
    }

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var r = GetComponent<Renderer>();
        if (r is null) return;
        var c = colors.TryGetValue(ColorKey, out var cc) ? cc : Color.White;
        float b = floats.TryGetValue(Brightness, out var bb) ? bb : 1f;
        r.Color = new Color(Math.Clamp(c.R * b, 0f, 1f), Math.Clamp(c.G * b, 0f, 1f), Math.Clamp(c.B * b, 0f, 1f), c.A);
    }

    /// <summary>The renderer's own material, made on first use.</summary>
    public static RendererMaterial Of(Renderer renderer) =>
        renderer.GameObject.GetComponent<RendererMaterial>() ?? renderer.GameObject.AddComponent<RendererMaterial>();
}

/// <summary>Sets the brightness and colour of every material of its renderer.</summary>
public sealed class BrightnessShaderValue : Behaviour
{
    public string keyBrightness = RendererMaterial.Brightness;
    public string keyColor = RendererMaterial.ColorKey;
    public Renderer? ren;

    protected override void Awake() => ren = GetComponent<Renderer>();

    public void SetMaterialBrightnessValue(float value)
    {
        if (ren is not null) RendererMaterial.Of(ren).SetFloat(keyBrightness, value);
    }

    public void SetMaterialColorValue(Color value)
    {
        if (ren is not null) RendererMaterial.Of(ren).SetColor(keyColor, value);
    }
}

/// <summary>The same on the single material of its renderer, looked up on each call.</summary>
public sealed class SetShaderValue : Behaviour
{
    public string keyBrightness = RendererMaterial.Brightness;
    public string keyColor = RendererMaterial.ColorKey;

    public void SetMaterialBrightnessValue(float value)
    {
        var r = GetComponent<Renderer>();
        if (r is not null) RendererMaterial.Of(r).SetFloat(keyBrightness, value);
    }

    public void SetMaterialColorValue(Color value)
    {
        var r = GetComponent<Renderer>();
        if (r is not null) RendererMaterial.Of(r).SetColor(keyColor, value);
    }
}

/// <summary>
/// Runs a task on a thread of its own; a routine that yields this waits until the task has set
/// its checker's flag. The flag is written on that thread and read on the main thread. The
/// task runs in the starting thread's world and logs where that thread logs.
/// </summary>
public sealed class WaitForThreadedTaskWithChecker : IYieldInstruction
{
    private readonly TaskCompleteChecker checker;

    public WaitForThreadedTaskWithChecker(Action task, TaskCompleteChecker checker, ThreadPriority priority)
    {
        ArgumentNullException.ThrowIfNull(task);
        this.checker = checker ?? throw new ArgumentNullException(nameof(checker));
        var world = EngineWorld.CurrentOrNull;
        var sink = EngineLog.Sink;
        var thread = new Thread(() =>
        {
            world?.MakeCurrent();
            EngineLog.Sink = sink;
            task();
        }) { Priority = priority, IsBackground = true, Name = "threaded task" };
        thread.Start();
    }

    public bool KeepWaiting => !Volatile.Read(ref checker.isTaskCompleted);
}
