using System.Numerics;
using Pathwarden.Desktop.Text;
using Pathwarden.Engine;

namespace Pathwarden.Desktop.Rendering;

/// <summary>
/// World text: <see cref="TextMesh.CharacterSize"/> is the line height in world units; the anchor
/// places the text block on the transform and aligns its lines. The outline width is a fraction of the font size.
/// </summary>
public sealed class TextMeshDrawer : RendererDrawer<TextMesh>
{
    public override void Draw(TextMesh t, DrawContext ctx)
    {
        var text = t.Text;
        if (string.IsNullOrEmpty(text) || t.CharacterSize <= 0) return;
        Anchor(t.Anchor, out var pivot, out var align);
        float fontSize = t.CharacterSize / ctx.Fonts.LineSpacingEm;
        var m = t.Transform.WorldMatrix * ctx.WorldToScreen;
        ctx.DrawText(text, fontSize, t.Bold, false, align, pivot, m, t.Color, t.OutlineColor, t.OutlineWidth);
    }

    public static void Anchor(TextAnchor anchor, out Vector2 pivot, out TextAlign align)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        align = (TextAlign)col;
        pivot = new Vector2(col * 0.5f, 1f - row * 0.5f);
    }
}
