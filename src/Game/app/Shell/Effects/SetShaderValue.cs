using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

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
