/*
 * Applies particleScale to the object and to the line renderers found under it, but only when
 * ScaleParticle is called. Start remembers the initial scale, and Reset copies it into prevScale
 * alone, leaving the object and its trails as they are.
 */
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Scales an effect: its object and the width of its trails.</summary>
public sealed class MyParticleScaler : Behaviour
{
    public float particleScale = 1f;
    public bool alsoScaleObject = true;
    public float prevScale = 1f;
    public float startScale;
    public float startScaleFactor;
    public float scaleFactor;

    private readonly List<LineRenderer> trails = new();

    protected override void Start() => startScale = particleScale;

    public void ScaleParticle()
    {
        if (alsoScaleObject) Transform.LocalScale = new Vector3(particleScale, particleScale, particleScale);
        scaleFactor = particleScale;
        // The list is a reused buffer, emptied so that renderers from an earlier call drop out.
        trails.Clear();
        GameObject.GetComponentsInChildren(trails, true);
        for (int i = 0; i < trails.Count; i++)
        {
            // The width is replaced, not multiplied, so repeated calls do not compound.
            trails[i].StartWidth = particleScale;
            trails[i].EndWidth = particleScale;
        }
        prevScale = particleScale;
    }

    public void Reset() => prevScale = startScale;

    public void ScaleLegacySystems(float scaleFactor) { }

    public void ScaleShurikenSystems(float scaleFactor) { }
}
