/*
 * Sets a sprite's SortingOrder from its height, a fixed flying order or another sprite's order
 * plus an offset. setOneTime applies this at Start and on each enable, setRealTime on each Update.
 * The height step runs before the dependency step, so a followed sprite's order wins.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Draw order from height: lower objects over higher ones, fliers on top, or following another sprite.</summary>
public sealed class SmartSortingLayer : Behaviour
{
    public const int FlyingOrder = 40;

    public bool setOneTime;
    public bool setRealTime;
    public SpriteRenderer? spriteRenderer;
    public bool higherIsCover;
    public bool lowerIsCover;
    public bool flyObject;
    public SpriteRenderer? targetSprite;
    public bool isDependOnOther;
    public int offset;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start() => ApplyOnce();

    protected override void OnEnable() => ApplyOnce();

    private void ApplyOnce()
    {
        if (setOneTime) ApplyHeight();
        if (isDependOnOther && setOneTime) ApplyDependency();
    }

    protected override void Update()
    {
        if (spriteRenderer is null || !spriteRenderer) return;
        if (setRealTime) ApplyHeight();
        if (isDependOnOther && setRealTime) ApplyDependency();
    }

    private void ApplyHeight()
    {
        if (spriteRenderer is null) return;
        // Hundredths of a unit: y = 1.5 gives n = 150, so lowerIsCover stores -150, below the -100
        // of an object at y = 1.
        int n = (int)MathF.Round(Transform.Position.Y * 100f, MidpointRounding.ToEven);
        // These assignments run in turn and the last one set wins: flyObject over higherIsCover
        // over lowerIsCover.
        if (lowerIsCover) spriteRenderer.SortingOrder = -n;
        if (higherIsCover) spriteRenderer.SortingOrder = n;
        if (flyObject) spriteRenderer.SortingOrder = FlyingOrder;
    }

    private void ApplyDependency()
    {
        if (spriteRenderer is null || !targetSprite) return;
        spriteRenderer.SortingOrder = targetSprite!.SortingOrder + offset;
    }

    public void SetSortingOrder(int order)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingOrder = order;
    }
}
