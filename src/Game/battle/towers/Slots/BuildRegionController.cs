using Pathwarden.Engine;

/// <summary>
/// One build slot of the map: its tap area, the marker shown while it is empty and the default
/// rally point of a barracks built on it. A tap on it opens the buy ring.
/// </summary>
public sealed class BuildRegionController : CustomComponent
{
    /// <summary>The slot's index in <see cref="BuildRegionManager.listRegions"/>; a tower built here keeps it.</summary>
    public int regionID;
    public BoxCollider2D? boxCollider;
    /// <summary>Shown while the slot is empty.</summary>
    public GameObject? buildableImage;
    /// <summary>Where a barracks built here sends its soldiers first.</summary>
    public Transform? spawnAllyPosition;

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
    }

    /// <summary>The input router's call for a tap released on this slot.</summary>
    public void TryToClick()
    {
        var root = Gameplay.UIRootController.InstanceIfExists;
        var ring = root?.buyTowerPopupController;
        if (ring is not null && ring.isOpen) GameplayManager.Instance?.CurrentTowerRange?.HideRange();
        ring?.Init(this);
        Config.Instance.currentTowerRegionIDSelected = regionID;
    }

    public void DisplayBuildable()
    {
        TurnOnCollider();
        if (buildableImage.Exists()) buildableImage.SetActive(true);
    }

    public void DisplayNotBuildable()
    {
        TurnOffCollider();
        if (buildableImage.Exists()) buildableImage.SetActive(false);
    }

    public void TurnOnCollider()
    {
        if (boxCollider.Exists()) boxCollider.Enabled = true;
    }

    public void TurnOffCollider()
    {
        if (boxCollider.Exists()) boxCollider.Enabled = false;
    }
}
