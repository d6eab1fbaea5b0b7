using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// One shard of the steel dragon's barrage: a pooled flying object on a straight line from its
/// start to its end in its flight time, exploding where it arrives. It keeps the centre, radius
/// and magic damage of its own arrival, so a later barrage never changes where an earlier one
/// hits or how hard. Its owner calls <see cref="OnUpdate"/> every frame and deals the damage when
/// it returns false; a record may be given new values with <see cref="Launch"/> and flown again.
/// </summary>
public sealed class Dragon10Skill0Projectile
{
    public Vector3 startPos;
    public Vector3 endPos;
    public float duration;
    public float countdown;
    public GameObject? projectile;
    public Template? explodeTemplate;
    /// <summary>Where the arrival's damage is centred, its radius and its magic damage.</summary>
    public Vector3 hitCentre;
    public float hitRange;
    public int magicDamage;

    public Dragon10Skill0Projectile() { }

    /// <summary>Takes the flying object from the pool at <paramref name="start"/>. The detour is kept for callers that pass one; the flight stays straight.</summary>
    public Dragon10Skill0Projectile(Template projectileTemplate, Template? explodeTemplate, Vector3 start, Vector3 end, float detour, float duration) =>
        Launch(projectileTemplate, explodeTemplate, start, end, duration);

    public void Launch(Template projectileTemplate, Template? explodeTemplate, Vector3 start, Vector3 end, float duration)
    {
        startPos = start;
        endPos = end;
        this.explodeTemplate = explodeTemplate;
        this.duration = countdown = duration;
        projectile = EngineWorld.Current.Pool.Spawn(projectileTemplate, start);
        // the shard points along its flight
        var d = end - start;
        projectile.Transform.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    /// <summary>One step of the flight: true while it flies, false on the step it arrives (exploded, its object back in the pool).</summary>
    public bool OnUpdate(float dt)
    {
        countdown -= dt;
        float t = duration > 0f ? (duration - countdown) / duration : 1f;
        var position = startPos + (endPos - startPos) * t;
        if (countdown <= 0f)
        {
            Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
            if (projectile.Exists()) EngineWorld.Current.Pool.Despawn(projectile!);
            projectile = null;
            if (explodeTemplate is not null) EngineWorld.Current.Pool.Spawn(explodeTemplate, position);
            return false;
        }
        if (projectile.Exists()) projectile!.Transform.Position = position;
        return true;
    }
}
