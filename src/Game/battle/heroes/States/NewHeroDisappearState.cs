/*
 * Fades the unit's sprite with a tween and then returns the unit to its pool, or returns it on
 * entry when the flag is set. The tween reads and writes one field through delegates built once in
 * the constructor, and its completion callback makes the pool call.
 */
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>An ally leaving the map: it fades out over 1 s and goes back to its pool (at once when it is flagged so).</summary>
public sealed class NewHeroDisappearState : NewHeroState
{
    public const float FadeSeconds = 1f;
    public SpriteRenderer? spriteRenderer;
    public bool isDiappearedIntermediate;
    private readonly Action<float> onFade;
    private readonly Func<float> fadeValue;
    private float fade;
    private readonly Action onFaded;

    public NewHeroDisappearState(CharacterModel heroModel, INewFSMController fsmController, bool isDiappearedIntermediate) : base(heroModel, fsmController)
    {
        this.isDiappearedIntermediate = isDiappearedIntermediate;
        spriteRenderer = heroModel.GetComponent<SpriteRenderer>();
        onFade = OnFade;
        fadeValue = () => fade;
        onFaded = OnFaded;
    }

    public override void OnStartState()
    {
        if (isDiappearedIntermediate)
        {
            heroModel.ReturnPool(0f);
            return;
        }
        // Reset on each entry, since a finished fade leaves it at 0. The scale is 255 to 0, so
        // halfway 127.5 gives an alpha of 0.5.
        fade = 255f;
        Tweens.To(fadeValue, onFade, 0f, FadeSeconds).OnComplete(onFaded);
    }

    private void OnFade(float value)
    {
        fade = value;
        if (spriteRenderer is not null) spriteRenderer.Color = new Color(1f, 1f, 1f, value / 255f);
    }

    private void OnFaded() => heroModel.ReturnPool(0f);
}
