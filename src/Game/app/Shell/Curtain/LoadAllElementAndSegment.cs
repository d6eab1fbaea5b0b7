using System.Collections;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Stands in every scene; its start and per-frame steps are empty.</summary>
public sealed class LoadAllElementAndSegment : CustomComponent
{
}
