namespace Tessera.Engine;

/// <summary>Named colours a drawing reads from, such as the stops of a gradient ("_Color0", "_Color1").
/// A colour never set reads as white.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new();

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color value) => colors[name] = value;
}
