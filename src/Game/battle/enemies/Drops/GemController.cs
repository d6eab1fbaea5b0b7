using System.Globalization;
using Pathwarden.Engine;
using Gameplay;

/// <summary>The "+ n" marker of dropped gems; it goes back to the effect pool after its life time.</summary>
public sealed class GemController : CustomComponent
{
    public float lifeTime = 1.2f;
    public TextMesh? textMesh;
    private Action? lateAnimationOpen;

    public void Init(int gemAmount)
    {
        if (textMesh is not null) textMesh.Text = "+ " + gemAmount.ToString(CultureInfo.InvariantCulture);
        CustomInvoke(nameof(LateAnimationOpen), lateAnimationOpen ??= LateAnimationOpen, lifeTime);
    }

    public void LateAnimationOpen() => SpawnFX.Instance.Push(this);
}
