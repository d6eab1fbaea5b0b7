/*
 * Writes layer_name to the Renderer on the same object when SetSortingLayer is called; without
 * one, nothing happens.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

public sealed class SortingLayerSetterForRenderer : Behaviour
{
    public string layer_name = "Default";

    public void SetSortingLayer()
    {
        var r = GetComponent<Renderer>();
        if (r is not null) r.SortingLayerName = layer_name;
    }
}
