using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The battle camera's drag, zoom and scripted moves. Every frame it keeps the size within
/// [minFov, maxFov] and the view inside the map. Drags and zooms come from the input router's
/// events and run in unscaled time, so they feel the same paused or sped up.
/// </summary>
public sealed class PinchZoomFov : TouchLogic
{
    public float movementSesitivity = 100f;
    public float zoomSensitivity = 100f;
    public float zoomSpeed = 5f;
    /// <summary>The widest view: the camera's size when it starts.</summary>
    public float maxFov = -5f;
    public float minFov = -10f;
    /// <summary>World units one wheel notch counts for, as the change of the fingers' distance it stands in for.</summary>
    public float wheelNotchDistance = 0.036f;

    public Vector2 currTouch1, lastTouch1, currTouch2, lastTouch2;
    public float currDist, lastDist;
    public float zoomFactor;
    public float xMin, xMax, yMin, yMax;
    public float mapHeight = 9.6f, mapWidth = 12.8f;
    public Vector3 originalPos = new(0f, 0f, -10f);
    public Tween tween;

    private Camera cam = null!;
    private Gameplay.InputFilterManager? router;
    private Action onMove = null!, onZoom = null!, onMoveComplete = null!, clampMove = null!;
    private Action<float> setSize = null!;

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? throw new InvalidOperationException("The battle camera's drag and zoom sit on the camera.");
        onMove = Instance_onMoveCamera;
        onZoom = Instance_onZoomCamera;
        onMoveComplete = OnMoveComplete;
        clampMove = ClampMove;
        setSize = SetSize;
    }

    protected override void Start()
    {
        maxFov = cam.OrthographicSize;
        router = Gameplay.InputFilterManager.Instance;
        if (router is null) return;
        router.onMoveCamera += onMove;
        router.onZoomCamera += onZoom;
    }

    protected override void OnDestroy()
    {
        if (router is null) return;
        router.onMoveCamera -= onMove;
        router.onZoomCamera -= onZoom;
    }

    // replaces the base's touch dispatch
    protected override void Update()
    {
        ClampZoom();
        ClampMove();
    }

    public Camera Camera => cam;

    public void Instance_onMoveCamera()
    {
        TryToMove();
        ClampMove();
    }

    public void Instance_onZoomCamera()
    {
        TryToZoom();
        ClampMove();
    }

    public void ClampZoom() => cam.OrthographicSize = Clamp(cam.OrthographicSize, minFov, maxFov);

    public void ClampMove()
    {
        float s = cam.OrthographicSize;
        xMax = (mapWidth - 2f * s * Screen.Width / Screen.Height) / 2f;
        xMin = -xMax;
        yMax = (mapHeight - 2f * s) / 2f;
        yMin = -yMax;
        var p = Transform.LocalPosition;
        // a view wider (or taller) than the map stays centred on that axis
        Transform.LocalPosition = new Vector3(xMax < 0f ? 0f : Clamp(p.X, xMin, xMax), yMax < 0f ? 0f : Clamp(p.Y, yMin, yMax), -10f);
    }

    private void TryToMove()
    {
        if (Input.TouchCount == 0) return;
        var delta = GetDeltaWorldPosition(Input.GetTouch(0).DeltaPosition, Camera.Main ?? cam);
        // the camera's z is -10, so the camera goes against the finger and the map follows it
        var step = delta * Time.UnscaledDeltaTime * Transform.LocalPosition.Z / movementSesitivity;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
    }

    private void TryToZoom()
    {
        if (Input.TouchCount >= 2)
        {
            // the fingers now and one frame earlier, in world units
            var camera = Camera.Main ?? cam;
            Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
            currTouch1 = GetWorldPosition(a.Position, camera);
            lastTouch1 = currTouch1 - GetDeltaWorldPosition(a.DeltaPosition, camera);
            currTouch2 = GetWorldPosition(b.Position, camera);
            lastTouch2 = currTouch2 - GetDeltaWorldPosition(b.DeltaPosition, camera);
            currDist = Vector2.Distance(currTouch1, currTouch2);
            lastDist = Vector2.Distance(lastTouch1, lastTouch2);
        }
        else
        {
            // the desktop's wheel is the pinch: a notch up spreads the fingers (zooms in)
            lastDist = 0f;
            currDist = Input.PinchDelta * wheelNotchDistance;
        }
        zoomFactor = Clamp(lastDist - currDist, -30f, 30f) * zoomSensitivity;
        cam.OrthographicSize = Clamp(cam.OrthographicSize + zoomFactor * zoomSpeed * Time.UnscaledDeltaTime, minFov, maxFov);
    }

    /// <summary>Centres on a build slot whose ring would leave the screen: the slot's point scaled into the allowed box.</summary>
    public void TryToMoveToBuildTowerPosition(float x, float y)
    {
        float tx = xMax <= 0f ? 0f : x / (mapWidth / 2f / xMax);
        float ty = yMax <= 0f ? 0f : y / (mapHeight / 2f / yMax);
        Tweens.LocalMove(Transform, new Vector3(tx, ty, -10f), 0.2f);
        ClampMove();
    }

    /// <summary>A boss entrance: the zoom starts from the widest view, whatever the player had.</summary>
    public void MoveAndZoomToPosition(Vector3 position, float time, float targetSize)
    {
        ZoomIn(time, targetSize);
        // tweens run after the frame's clamp: the move aims inside the map at the new zoom and is
        // clamped again at each of its steps, so no frame shows the dark beyond the map's edges
        float s = Clamp(targetSize, minFov, maxFov);
        float xLimit = (mapWidth - 2f * s * Screen.Width / Screen.Height) / 2f, yLimit = (mapHeight - 2f * s) / 2f;
        float x = xLimit < 0f ? 0f : Clamp(position.X, -xLimit, xLimit), y = yLimit < 0f ? 0f : Clamp(position.Y, -yLimit, yLimit);
        Tweens.LocalMove(Transform, new Vector3(x, y, -10f), time).OnUpdate(clampMove).OnComplete(onMoveComplete);
        ClampMove();
    }

    public void OnMoveComplete() { }

    public void ZoomIn(float duration, float target)
    {
        tween = Tweens.Value(maxFov, target, duration, setSize).SetEase(Ease.Linear).SetTarget(this);
        ClampZoom();
    }

    public void MoveToOriginPos()
    {
        Tweens.LocalMove(Transform, originalPos, 1.5f);
        Tweens.Value(cam.OrthographicSize, maxFov, 1.5f, setSize).SetEase(Ease.Linear).SetTarget(this);
    }

    private void SetSize(float size) => cam.OrthographicSize = size;

    public static Vector2 GetWorldPosition(Vector2 screen, Camera camera)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10f));
        return new Vector2(w.X, w.Y);
    }

    public static Vector2 GetDeltaWorldPosition(Vector2 screenDelta, Camera camera) =>
        Gameplay.InputFilterManager.GetDeltaWorldPosition(screenDelta, camera);

    // bounds may cross (a view wider than the map); the lower one wins then, as a plain clamp would not throw
    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
