namespace Tessera.Engine;

/// <summary>
/// A renderer that can keep a picture of the bottom of the world between frames (see
/// <see cref="Camera.KeptLayerBelow"/>): drawing it again is one copy, where drawing what it shows would be
/// many sprites blended over each other. A renderer without this draws those sprites every frame.
/// </summary>
public interface IKeptLayer
{
    /// <summary>True while a kept picture exists for the current screen size.</summary>
    bool HasKeptLayer { get; }

    /// <summary>Starts drawing into the kept picture, cleared to <paramref name="clear"/>; every draw until
    /// <see cref="EndKeptLayer"/> goes into it.</summary>
    void BeginKeptLayer(Color clear);

    void EndKeptLayer();

    /// <summary>Puts the kept picture over the whole game screen, replacing what is there.</summary>
    void DrawKeptLayer();
}
