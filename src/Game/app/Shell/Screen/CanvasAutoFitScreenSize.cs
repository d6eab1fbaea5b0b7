using System.Numerics;
using Pathwarden.Engine;

/// <summary>Each time it is enabled, sizes its panel to the screen in pixels.</summary>
public sealed class CanvasAutoFitScreenSize : Behaviour
{
    public RectTransform? rectTransform;
    public Vector2 canvasSize;

    protected override void Awake() => rectTransform = Transform as RectTransform;

    protected override void OnEnable()
    {
        if (rectTransform is null) return;
        canvasSize = new Vector2(Screen.Width, Screen.Height);
        rectTransform.SizeDelta = canvasSize;
    }
}
