using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Sizes the camera so the visible width of the world stays about the same on every screen
/// shape (near 12.8 world units less a shake margin), and refits when the aspect changes.
/// </summary>
public sealed class CameraMultiPlatform : Behaviour
{
    /// <summary>Just below 6.4 in single precision: half of the 12.8-unit field width.</summary>
    public const float HalfFieldWidth = 6.3999996f;

    public bool isOrthographic = true;
    public float ratio;
    public float lastScreenAspectRatio;
    public float offsetForShake = 0.1f;
    /// <summary>The vertical field of view a perspective view would take (degrees); the engine's camera is orthographic only.</summary>
    public float fieldOfView;

    protected override void Awake()
    {
        Fit();
        lastScreenAspectRatio = MainAspect();
    }

    protected override void Update()
    {
        float aspect = MainAspect();
        if (aspect == lastScreenAspectRatio) return;
        EngineLog.Info("Screen aspect change!");
        Fit();
        lastScreenAspectRatio = aspect;
    }

    private static float MainAspect()
    {
        var main = Camera.Main;
        return main is not null ? main.Aspect : Screen.Width / (float)Screen.Height;
    }

    public void Fit()
    {
        float aspect = MainAspect();
        if (isOrthographic)
        {
            var cam = GetComponent<Camera>();
            if (cam is not null) cam.OrthographicSize = 1f / aspect * HalfFieldWidth - offsetForShake;
            return;
        }
        var main = Camera.Main;
        float z = MathF.Abs(main is not null ? main.Transform.Position.Z : Transform.Position.Z);
        if (z == 0f) return;
        double fov = 2.0 * Math.Atan(1280.0 / aspect * 0.5 / (z * 100.0)) * 57.29578 - 0.1;
        fieldOfView = (float)Math.Round(fov, 1, MidpointRounding.ToEven);
    }
}
