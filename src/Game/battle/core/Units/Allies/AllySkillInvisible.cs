using Pathwarden.Engine;

/// <summary>A soldier hidden from enemies while it stands idle; half transparent then, when the template asks.</summary>
public sealed class AllySkillInvisible : AllyController
{
    public bool changeAlphaWhenInvisible;
    public SpriteRenderer? spriteRenderer;
    public Color tmpColor;
    public bool isInvisible;

    protected override void Update()
    {
        if (allyModel is null) return;
        isInvisible = allyModel.curState == EntityStateEnum.HeroIdle;
        allyModel.IsInvisible = isInvisible;
        if (!changeAlphaWhenInvisible || spriteRenderer is null) return;
        var c = spriteRenderer.Color;
        tmpColor = new Color(c.R, c.G, c.B, isInvisible ? 0.5f : 1f);
        spriteRenderer.Color = tmpColor;
    }
}
