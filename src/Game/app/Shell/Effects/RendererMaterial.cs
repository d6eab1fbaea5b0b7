using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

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
