using System.Numerics;
using Pathwarden.Engine;

/// <summary>Puts a ring of the battle's canvas over a point of the field, as the camera shows it.</summary>
public static class RingPlacement
{
    /// <summary>The point in the local units of the ring's parent (its centre is 0, 0); false without a camera or parent.</summary>
    public static bool WorldToHolder(RectTransform ring, Vector3 world, out Vector2 local)
    {
        local = default;
        var cam = Camera.Main;
        if (cam is null || ring.Parent is not RectTransform holder) return false;
        var screen = cam.WorldToScreenPoint(world);
        return holder.ScreenToLocal(new Vector2(screen.X, screen.Y), out local);
    }

    public static void Place(RectTransform ring, Vector3 world, Vector2 offset)
    {
        if (WorldToHolder(ring, world, out var local)) ring.AnchoredPosition = local + offset;
    }

    /// <summary>Whether a ring of that height at that local height sticks out at the top or the bottom of its parent.</summary>
    public static bool SticksOutVertically(RectTransform ring)
    {
        if (ring.Parent is not RectTransform holder) return false;
        float y = ring.AnchoredPosition.Y;
        float half = holder.Rect.Height / 2f, h = ring.Rect.Height / 2f;
        return y > half - h || y < -half + h;
    }

    /// <summary>The ring's input-blocking object: made once from its template, kept under the map's world.</summary>
    public static GameObject? ControllerCollider(ref GameObject? cached)
    {
        if (cached.Exists()) return cached;
        var template = Resources.LoadTemplate(TowerRingTemplates.ControllerColliderPath);
        if (template is null) return null;
        cached = GameObject.Instantiate(template);
        cached.SetActive(false);
        return cached;
    }
}
