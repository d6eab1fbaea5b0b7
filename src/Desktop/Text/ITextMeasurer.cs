namespace Pathwarden.Desktop.Text;

/// <summary>
/// Measures text the way the host draws it; sizes are font sizes in pixels. The UI layer
/// lays out labels with it, so what it measures is what appears on screen.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line of the text, in pixels.</summary>
    float MeasureWidth(string text, float size, bool bold);

    /// <summary>Distance between the baselines of two lines, in pixels.</summary>
    float LineHeight(float size);
}
