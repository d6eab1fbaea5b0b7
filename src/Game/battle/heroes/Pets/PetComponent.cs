/// <summary>Marks a pet's object.</summary>
public sealed class PetComponent : CustomComponent { }
