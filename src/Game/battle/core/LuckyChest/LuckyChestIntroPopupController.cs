using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>The lucky chests explained in three steps, each a message-table text and its own picture.</summary>
public sealed class LuckyChestIntroPopupController : CustomComponent
{
    public const int Steps = 3;

    public OrderedEventDispatcher OnShowDescriptionComplete = new();
    public int[] descriptionsKey = { 23, 24, 25 };
    public Text? description;
    public GameObject[] turns = Array.Empty<GameObject>();
    public int currentStep;

    public void Init()
    {
        Open();
        ShowStep(currentStep);
    }

    private void ShowStep(int step)
    {
        if (step > Steps - 1) return;
        if (description.Exists() && step < descriptionsKey.Length)
            description.Value = NotificationDescription.Instance.GetNotiContent(descriptionsKey[step]).Replace('@', '\n').Replace('#', '-');
        for (int i = 0; i < turns.Length; i++)
            if (turns[i].Exists()) turns[i].SetActive(false);
        if (step < turns.Length && turns[step].Exists()) turns[step].SetActive(true);
    }

    /// <summary>The next button: the next step, and past the last one the explanation is done.</summary>
    public void Next()
    {
        if (currentStep > Steps - 1) return;
        currentStep++;
        ShowStep(currentStep);
        if (currentStep > Steps - 1) OnShowDescriptionComplete.Dispatch();
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}
