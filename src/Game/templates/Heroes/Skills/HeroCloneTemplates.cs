/*
 * Puts together an ally object from a ready animation controller and a tint. UnitBody supplies the
 * renderer, animator and first sprite; that sprite's size then sets the collider, gun point and
 * health bar. References and event handlers are connected last, once every component exists.
 */
using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// The body of a hero's clone: a free ally drawn with the given animations under a tint, with the
/// parts an ally expects (collider, health, attack with its gun point, movement, animation, voice,
/// health-bar anchor) and its hit event wired.
/// </summary>
public static class HeroCloneTemplates
{
    public static GameObject Build(string name, AnimatorController animations, Color tint, AudioClip? die, AudioClip?[] attack)
    {
        var root = new GameObject(name) { Tag = ALLY_TAG };
        var model = root.AddComponent<AllyModel>();
        model.BuffsHolder = root.AddComponent<BuffsHolder>();
        var (body, animator, first) = UnitBody.Add(root, animations);
        body.Color = tint;
        model.spriteRenderer = body;
        // When the first sprite doesn't exist the size it reports is cut to 0.6, so a reported
        // height of 1 counts as 0.6 for everything placed below.
        float height = first.WorldSize.Y * (first.Exists ? 1f : 0.6f);
        float width = first.WorldSize.X * (first.Exists ? 1f : 0.6f);
        root.AddComponent<Rigidbody2D>();
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(width * 0.6f, height * 0.8f);
        // Measured up from the root's origin: with a height of 1 the box runs from 0.05 to 0.85,
        // leaving the top of the head out.
        collider.Offset = new Vector2(0f, height * 0.45f);
        model.collider2D = collider;
        var health = root.AddComponent<AllyHealthController>();
        var attackController = root.AddComponent<AllyAttackController>();
        attackController.attackFrame = 1;
        var gun = new GameObject("GunPos", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, height * 0.6f, 0f);
        attackController.gunPos = gun.Transform;
        var movement = root.AddComponent<AllyMovementController>();
        var animation = root.AddComponent<AllyAnimationController>();
        animation.animator = animator;
        root.AddComponent<AudioSource>();
        var sound = root.AddComponent<UnitSoundController>();
        sound.die = die;
        sound.attack = attack;
        model.allyHealthController = health;
        model.allyAttackController = attackController;
        model.allyMovementController = movement;
        model.allyAnimationController = animation;
        model.unitSoundController = sound;
        var bar = new GameObject("HealthBarPosition", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, height + 0.1f, 0f);
        health.healthBarPosition = bar.Transform;
        health.outOfHealthEvent.AddSlot(model.OnOutOfHealth);
        // Fires only if the given clips carry an event of this name; a controller without it would
        // play attacks that never reach OnHitEnemy.
        animator.SetEventHandler(AllyTemplates.HitEvent, model.OnHitEnemy);
        return root;
    }
}
