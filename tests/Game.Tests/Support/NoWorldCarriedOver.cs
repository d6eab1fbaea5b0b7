using System.Reflection;
using Pathwarden.Engine;
using Xunit.Sdk;

namespace Pathwarden.Game.Tests;

/// <summary>
/// xunit runs many tests on one thread in turn: after each, the thread is left with no world, so
/// a later test that forgot to boot its own game fails instead of reading one left behind.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class NoWorldCarriedOverAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => EngineWorld.CurrentOrNull?.ReleaseCurrent();
}
