namespace Tessera.Engine;

/// <summary>Something drawn in the world by the main camera. Lower <see cref="SortingOrder"/> draws first;
/// equal orders draw in the order the renderers were created.</summary>
public abstract class Renderer : Behaviour
{
    public int SortingOrder;

    /// <summary>Draws the renderer with the given camera; only called while it is active and enabled.</summary>
    public abstract void Draw(IRenderer renderer, Camera camera);
}
