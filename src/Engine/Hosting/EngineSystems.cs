namespace Pathwarden.Engine;

/// <summary>The standard systems in their frame order; every host adds them the same way.</summary>
public static class EngineSystems
{
    public static void AddStandard(EngineWorld world)
    {
        // order within a frame: physics (fixed steps), then tweens, animators, particles
        UISystem.Ensure(world); // UI events right after input
        Physics2D.Ensure(world);
        Tweening.TweenSystem.Ensure(world);
        AnimatorSystem.Ensure(world);
        ParticleEmitterSystem.Ensure(world);
    }
}
