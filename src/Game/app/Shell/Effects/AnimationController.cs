/*
 * Offers scale tweens for buttons and slots beside a start and finish protocol that subclasses can
 * override. Run sets isRunning and raises onStart; Stop only raises onFinish, so OnStop or
 * StopImmediate has to clear the flag. The tween methods touch neither the flag nor the events.
 */
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Pop-in and pop-out of buttons and slots, with start and finish events.</summary>
public class AnimationController : Behaviour
{
    private GameObject? _target;
    public OrderedEventDispatcher onStart = new();
    public OrderedEventDispatcher onFinish = new();
    public Vector3 targetLastPos;
    public bool isRunning;

    public virtual GameObject? target
    {
        get => _target;
        set => _target = value;
    }

    public virtual void Run()
    {
        isRunning = true;
        onStart.Dispatch();
    }

    /// <summary>Raises the finish listeners; the animation counts as running until <see cref="OnStop"/>.</summary>
    public virtual void Stop() => onFinish.Dispatch();

    public virtual void StopImmediate()
    {
        // Cleared before the dispatch, so finish listeners already see isRunning as false.
        isRunning = false;
        onFinish.Dispatch();
    }

    public virtual void OnStop() => isRunning = false;

    public virtual void SetSize(float size) { }

    public void ButtonClose() => Tweens.Scale(Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);

    public void ButtonOpen() =>
        Tweens.Sequence()
            .Append(Tweens.Scale(Transform, 1.2f, 0.3f).SetEase(Ease.InOutBack))
            .Append(Tweens.Scale(Transform, 1f, 0.075f).SetEase(Ease.InBack));

    public void SlotOpen()
    {
        // Both tweens are created at once on the same scale; the second waits 0.5 s, the length of
        // the first, so shrinking starts as growing ends.
        Tweens.Scale(Transform, 1.1f, 0.5f).SetEase(Ease.InOutBack);
        Tweens.Scale(Transform, 1f, 0.125f).SetEase(Ease.InBack).SetDelay(0.5f);
    }
}
