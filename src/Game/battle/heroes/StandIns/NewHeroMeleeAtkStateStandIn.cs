// A placeholder for the heroes' melee-attack state until the heroes are built: enemies ask
// whether a hero fighting them is in it. Named through an alias; delete with the alias lines.

/// <summary>Stands in for <c>NewHeroMeleeAtkState</c>, the melee-attack state heroes, pets and allies share.</summary>
public class NewHeroMeleeAtkStateStandIn : NewEntityState
{
    public NewHeroMeleeAtkStateStandIn(INewFSMController fsmController) : base(fsmController) { }
}
