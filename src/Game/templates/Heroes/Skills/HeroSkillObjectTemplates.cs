using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The pooled area-damage skill objects several heroes share: <see cref="Build"/> makes one (a
/// strike, a trap with its trigger area, or a timer bomb with its seconds above it). The skills that
/// use one register their own template under the name their table gives.
/// </summary>
public static class HeroSkillObjectTemplates
{
    public static void Register() { }

    /// <summary>
    /// An area-damage object named <paramref name="name"/>, drawn with <paramref name="sprite"/>: a trigger
    /// area of <paramref name="triggerRadius"/> world units makes it a trap (0 for none); a countdown
    /// label shows whole seconds above a timer bomb.
    /// </summary>
    public static GameObject Build(string name, string sprite, float triggerRadius = 0f, bool countdown = false)
    {
        var root = new GameObject(name);
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSpriteOrPlaceholder(sprite);
        r.SortingLayerName = "Decoration";
        r.SortingOrder = 300;
        var area = root.AddComponent<DamageToAOERange>();
        var aoe = root.AddComponent<HeroSkillAOECommon>();
        aoe.damageToAOERange = area;
        if (triggerRadius > 0f)
        {
            root.AddComponent<Rigidbody2D>();
            var trigger = root.AddComponent<CircleCollider2D>();
            trigger.IsTrigger = true;
            trigger.Radius = triggerRadius;
        }
        if (countdown)
        {
            var label = new GameObject("Countdown", root.Transform);
            label.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
            var text = label.AddComponent<TextMesh>();
            text.SortingLayerName = "WorldUI";
            text.CharacterSize = 0.32f;
            text.Color = new Color(1f, 0.92f, 0.55f, 1f);
            var timer = root.AddComponent<TimerBombCountdown>();
            timer.text = text;
            timer.intType = true;
            aoe.timerBombCountdown = timer;
        }
        return root;
    }
}
