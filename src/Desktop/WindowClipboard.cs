using Pathwarden.Engine.Services;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>The system clipboard, through the window (gift codes and profile ids are copied and pasted).</summary>
public sealed class WindowClipboard : IClipboard
{
    public string GetText()
    {
        try { return Raylib.GetClipboardText_() ?? ""; }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { return ""; }
    }

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
