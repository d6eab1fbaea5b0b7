using Pathwarden.Engine;

/// <summary>Builders of the end-of-battle popup (with its lucky chests) and the second-chance offer.</summary>
public static class EndGameTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(EndGamePopupController.TemplatePath, BuildEndGame);
        Resources.RegisterTemplate(EndGameVideoController.TemplatePath, BuildVideoOffer);
    }

    private static GameObject BuildEndGame()
    {
        var root = UI.CreateObject("battle_end");
        root.GetRectTransform().Stretch();
        root.AddComponent<EndGamePopupController>();
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildVideoOffer()
    {
        var root = UI.CreateObject("battle_end_video");
        root.GetRectTransform().Stretch();
        root.AddComponent<EndGameVideoController>();
        root.SetActive(false);
        return root;
    }
}
