using System.Numerics;
using GeneralVariable;
using Nimb.Core;
using Pathwarden.Engine;

/// <summary>A notice with a title, a message and an OK button, shown through the priority queue.</summary>
public sealed class MessagePopup : GameplayPriorityPopupController
{
    public Text? title;
    public Text? message;

    /// <summary>Queues a message popup under the popup manager; it opens when the ones before it have closed.</summary>
    public static MessagePopup? Show(string titleText, string messageText, PopupPriorityEnum priority = PopupPriorityEnum.Normal)
    {
        var manager = PriorityPopupManager.Instance;
        var template = Resources.LoadTemplate(ShellObjects.MessagePopupTemplatePath);
        if (manager is null || template is null) return null;
        var popup = (MessagePopup)manager.CreatePopup(template, priority);
        popup.SetTexts(titleText, messageText);
        return popup;
    }

    public void SetTexts(string titleText, string messageText)
    {
        if (title.Exists()) title.Value = titleText;
        if (message.Exists()) message.Value = messageText;
    }
}
