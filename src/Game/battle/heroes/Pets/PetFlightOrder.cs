using Pathwarden.Engine;

/// <summary>
/// A flying pet is drawn just over its owner: fliers share one draw order, so a small flier by a
/// big flying owner (the baby dragon by the steel dragon) would otherwise vanish behind it.
/// </summary>
public sealed class PetFlightOrder : CustomComponent
{
    public SpriteRenderer? body;
    private HeroModel? model;
    private SpriteRenderer? ownerBody;

    protected override void Awake() => model = GetComponent<HeroModel>();

    protected override void LateUpdate()
    {
        if (body is null || model is null) return;
        var owner = model.PetOwner;
        if (owner is null || !owner) return;
        if (ownerBody is null || !ownerBody || !ReferenceEquals(ownerBody.GameObject, owner.GameObject)) ownerBody = owner.GetComponent<SpriteRenderer>();
        if (ownerBody is not null) body.SortingOrder = ownerBody.SortingOrder + 1;
    }
}
