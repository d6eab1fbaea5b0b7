using Pathwarden.Engine;

/// <summary>
/// A base that hands each touch of the frame to a handler by its phase. The handlers are empty;
/// the camera derives from it but runs its own frame instead.
/// </summary>
public abstract class TouchLogic : CustomComponent
{
    private static readonly WorldLocal<int> current = new();

    /// <summary>The finger being handed out.</summary>
    public static int currTouch { get => current.Value; set => current.Value = value; }

    protected override void Update()
    {
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            currTouch = touch.FingerId;
            switch (touch.Phase)
            {
                case TouchPhase.Began: OnTouchBeganAnywhere(); break;
                case TouchPhase.Moved: OnTouchMovedAnywhere(); break;
                case TouchPhase.Stationary: OnTouchStayedAnywhere(); break;
                case TouchPhase.Ended: OnTouchEndedAnywhere(); break;
            }
        }
    }

    public virtual void OnTouchBegan() { }
    public virtual void OnTouchEnded() { }
    public virtual void OnTouchMoved() { }
    public virtual void OnTouchStayed() { }
    public virtual void OnTouchBeganAnywhere() { }
    public virtual void OnTouchEndedAnywhere() { }
    public virtual void OnTouchMovedAnywhere() { }
    public virtual void OnTouchStayedAnywhere() { }
}
