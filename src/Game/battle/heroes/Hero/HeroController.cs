/// <summary>Base of a hero's controllers: the unit calls them when it is made, at each appearance, at its death and at its return to the pool.</summary>
public abstract class HeroController : CustomComponent
{
    protected HeroModel heroModel = null!;

    public HeroModel HeroModel
    {
        get => heroModel;
        set => heroModel = value;
    }

    public virtual void Initialize() { }
    public virtual void OnAppear() { }
    public virtual void OnDead() { }
    public virtual void OnReturnPool() { }
}
