using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Does nothing.</summary>
public sealed class RotateFollowObject : Behaviour
{
}
