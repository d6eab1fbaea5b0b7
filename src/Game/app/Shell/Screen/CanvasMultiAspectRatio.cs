using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Scales a panel designed for one aspect (16:9) down on wider screens, once, when first
/// started; a panel that would need more than 1280 units of width keeps its scale.
/// </summary>
public sealed class CanvasMultiAspectRatio : Behaviour
{
    public RectTransform? rectTransform;
    public float sampleWidthRatio = 16f;
    public float sampleHeightRatio = 9f;
    public float sampleAspectRatio;
    public float realityAspectRatio;
    public float sampleHeight;
    public float realityHeight;
    public float realityWidth;
    public Vector2 canvasScale;

    protected override void Awake() => rectTransform = Transform as RectTransform;

    protected override void Start()
    {
        if (rectTransform is null) return;
        sampleHeight = rectTransform.Height;
        sampleAspectRatio = sampleWidthRatio / sampleHeightRatio;
        realityAspectRatio = Screen.Width / (float)Screen.Height;
        realityHeight = sampleHeight / (realityAspectRatio / sampleAspectRatio);
        realityWidth = sampleAspectRatio * realityHeight;
        if (realityWidth > 1280f) return;
        float s = sampleAspectRatio / realityAspectRatio;
        canvasScale = new Vector2(s, s);
        Transform.LocalScale = new Vector3(s, s, 0f);
    }
}
