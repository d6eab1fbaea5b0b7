using Pathwarden.Engine;

namespace Pathwarden.Desktop.Rendering;

/// <summary>Draws one kind of world renderer. The world drawer picks it by the renderer's exact type.</summary>
public interface IRendererDrawer
{
    void Draw(Renderer renderer, DrawContext ctx);
}

/// <summary>Typed base for a drawer of one renderer type.</summary>
public abstract class RendererDrawer<T> : IRendererDrawer where T : Renderer
{
    void IRendererDrawer.Draw(Renderer renderer, DrawContext ctx) => Draw((T)renderer, ctx);
    public abstract void Draw(T renderer, DrawContext ctx);
}

/// <summary>
/// A pass drawn in screen space after the world, lowest <see cref="Order"/> first (the UI's
/// canvases are one such pass; a pass can sort its own contents, e.g. canvases by sort order).
/// </summary>
public interface IScreenLayer
{
    int Order { get; }
    void Draw(DrawContext ctx);
}
