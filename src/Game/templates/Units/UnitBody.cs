using Pathwarden.Engine;

/// <summary>
/// The animated body every walking unit template has (enemies, heroes, soldiers): the sprite on the
/// "Unit" layer starting on the first frame, ordered by its height on the map as it walks, and the
/// animator playing the unit's clips.
/// </summary>
public static class UnitBody
{
    public static (SpriteRenderer body, Animator animator, Sprite first) Add(GameObject root, AnimatorController animations, bool flying = false)
    {
        var first = animations.DefaultState!.Clip!.Frames[0]!;
        var body = root.AddComponent<SpriteRenderer>();
        body.Sprite = first;
        body.SortingLayerName = "Unit";
        var sorting = root.AddComponent<SmartSortingLayer>();
        sorting.setRealTime = true;
        // a flyer stays above the ground units, whatever its height on the map
        sorting.lowerIsCover = !flying;
        sorting.flyObject = flying;
        var animator = root.AddComponent<Animator>();
        animator.Controller = animations;
        return (body, animator, first);
    }
}
