namespace Pathwarden.Desktop.Text;

/// <summary>
/// Measures text the way the host draws it; sizes are font sizes (em heights) in pixels. The UI
/// layer lays out and wraps labels with it, so what it measures is what appears on screen.
/// Same shape as the engine UI's measurer, so the host's fonts can stand behind both.
/// </summary>
public interface IFontMeasurer : Pathwarden.Engine.ITextMeasurer
{
    /// <summary>Distance between the baselines of two lines, in pixels.</summary>
    float LineHeight(float size);
}
