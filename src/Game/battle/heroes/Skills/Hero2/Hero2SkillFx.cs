using Pathwarden.Engine;

/// <summary>Sizes hero 2's skill effects take from the unit and from their pictures.</summary>
public static class Hero2SkillFx
{
    /// <summary>The stomp ring's radius in world units at scale 1 (its picture is 160 px across).</summary>
    public const float StompRingRadius = 1f;

    /// <summary>The unit's picture width in pixels (an effect made 64 px wide at scale 1 fits it).</summary>
    public static float SpriteWidth(CharacterModel unit)
    {
        var sprite = unit.GetComponent<SpriteRenderer>() ?? unit.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite?.Sprite is not { } s) return 64f;
        return s.WorldSize.X * MathF.Abs(unit.Transform.LossyScale.X) * GameData.PIXEL_PER_UNIT;
    }
}
