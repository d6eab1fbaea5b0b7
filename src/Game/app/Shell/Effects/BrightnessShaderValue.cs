/*
 * Passes brightness and colour to the RendererMaterial of the renderer found in Awake, which
 * multiplies them into its tint; without a renderer both setters do nothing.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Sets the brightness and colour of every material of its renderer.</summary>
public sealed class BrightnessShaderValue : Behaviour
{
    /// <summary>
    /// The tint is computed from the default key names only; a value set under another name is
    /// stored but does not show.
    /// </summary>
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
