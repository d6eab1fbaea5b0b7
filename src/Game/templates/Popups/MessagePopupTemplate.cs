/*
 * Builds the message popup's object tree in code and registers the builder under a resource path.
 * Build makes the view first, then adds MessagePopup and hands it the window, title and message
 * texts, which start empty. The OK button is tied last, because its slot needs the popup component
 * to exist.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>The template "Popups/message_popup": a dimmer, a parchment window with a title, the message and an OK button.</summary>
public static class MessagePopupTemplate
{
    public const string Path = ShellObjects.MessagePopupTemplatePath;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UI.CreateObject("message_popup");
        var rt = root.GetRectTransform();
        rt.Stretch();
        ShellArt.Dimmer(root.Transform);
        var (window, title, body) = ShellArt.PopupWindow(root.Transform, new Vector2(640f, 400f), "");
        var message = UI.CreateText("Message", body, "", 28f);
        message.RectTransform.Stretch();
        message.Color = ShellArt.PopupTextColor;
        var ok = ShellArt.SpriteButton("OkButton", window, "green", "OK", new Vector2(220f, 84f));
        // SpriteButton returns the button object, not its text, so the label is looked up among
        // the children; localisation is skipped if there is none.
        if (ok.GetComponentInChildren<Text>() is { } okLabel) LocalizeComponent.Attach(okLabel, "OK", "OK");
        var okRt = ok.GetRectTransform();
        okRt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        okRt.AnchoredPosition = new Vector2(0f, 62f);
        var popup = root.AddComponent<MessagePopup>();
        popup.contentHolder = window;
        popup.title = title;
        popup.message = message;
        var button = ok.AddComponent<ButtonController>();
        button.onClick.AddSlot(popup.CloseWithScaleAnimation);
        return root;
    }
}
