using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// The single-placement hint: an outline on each board cell that the last playable piece would cover at
/// its only place. The outlines breathe gently so the eye finds them. Markers are made only when no hidden
/// one is left and are never destroyed.
/// </summary>
public sealed class ShowHelpCtr : Behaviour
{
    /// <summary>The marker template: a cell-sized outline, its sorting order and its tint.</summary>
    public Sprite markerSprite = null!;
    public int markerLayer = 2;
    public Color markerColor = Color.White;
    /// <summary>Seconds of one breath, and the lowest opacity it reaches.</summary>
    public float pulsePeriod = 1.2f;
    public float pulseLowAlpha = 0.45f;

    public readonly List<SpriteRenderer> listBlockDisable = new();
    public readonly List<SpriteRenderer> listBlockActive = new();
    private float pulseTime;

    /// <summary>Outlines the cells of the piece with its anchor on <paramref name="posValid"/> (x the column,
    /// y the row). Markers already shown stay; the next pick-up removes them all.</summary>
    public void ShowHelp(IReadOnlyList<CubeUnit> listBlock, Vector2 posValid)
    {
        if (listBlock.Count == 0) return;
        if (listBlockActive.Count == 0) pulseTime = 0f;
        int a0 = listBlock[0].indexRow, b0 = listBlock[0].indexCol;
        for (int i = 0; i < listBlock.Count; i++)  // by index: a foreach over the interface would box its enumerator
        {
            var block = listBlock[i];
            var marker = GetBlock();
            marker.Transform.Position = new Vector3(posValid.X + block.indexCol - b0, posValid.Y + block.indexRow - a0, 0f);
            listBlockActive.Add(marker);
        }
    }

    public void HideAllBlock()
    {
        foreach (var marker in listBlockActive) SetBlock(marker);
        listBlockActive.Clear();
    }

    public SpriteRenderer GetBlock()
    {
        if (listBlockDisable.Count == 0) return MakeMarker();
        var marker = listBlockDisable[^1];
        listBlockDisable.RemoveAt(listBlockDisable.Count - 1);
        marker.GameObject.SetActive(true);
        return marker;
    }

    public void SetBlock(SpriteRenderer marker)
    {
        marker.GameObject.SetActive(false);
        listBlockDisable.Add(marker);
    }

    protected override void Update()
    {
        if (listBlockActive.Count == 0) return;
        pulseTime += Time.DeltaTime;
        float wave = 0.5f + 0.5f * MathF.Cos(pulseTime * MathF.Tau / pulsePeriod);
        float alpha = markerColor.A * (pulseLowAlpha + (1f - pulseLowAlpha) * wave);
        foreach (var marker in listBlockActive) marker.Opacity = alpha;
    }

    private SpriteRenderer MakeMarker()
    {
        var obj = new GameObject("Hint Marker");
        obj.Transform.SetParent(Transform, false);
        var marker = obj.AddComponent<SpriteRenderer>();
        marker.Sprite = markerSprite;
        marker.SortingOrder = markerLayer;
        marker.Color = markerColor;
        return marker;
    }
}
