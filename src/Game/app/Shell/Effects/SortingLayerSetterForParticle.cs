/*
 * Writes layer_name to the ParticleEmitter on the same object when SetSortingLayer is called;
 * without that component the call does nothing.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

public sealed class SortingLayerSetterForParticle : Behaviour
{
    public string layer_name = "Default";

    public void SetSortingLayer()
    {
        var p = GetComponent<ParticleEmitter>();
        if (p is not null) p.SortingLayerName = layer_name;
    }
}
