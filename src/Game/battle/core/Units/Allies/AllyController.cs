/// <summary>Base of every part of an ally object: its unit hands itself over, then tells each life's start and end.</summary>
public abstract class AllyController : CustomComponent
{
    public AllyModel allyModel = null!;

    /// <summary>Once, when the pooled object is made.</summary>
    public virtual void Initialize() { }

    /// <summary>At the start of every life, from either initialiser.</summary>
    public virtual void OnAppear() { }

    public virtual void OnReturnPool() { }
}
