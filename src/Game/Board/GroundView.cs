using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>The shadow that shows where the dragged piece would land: one translucent square per block,
/// parked out of sight while unused. Enough squares for the largest piece are made up front.</summary>
public sealed class GroundView : Behaviour
{
    public static readonly Vector3 ParkingPoint = new(0f, -100f, 0f);
    private const int InitialCount = 9;

    public ColorControl colorCtr = null!;
    /// <summary>Sorting order of the shadows: over the empty cells, under the blocks that fall in.</summary>
    public int shadowLayer = -1;

    public readonly List<SpriteRenderer> listBlock = new(InitialCount);
    /// <summary>Per shadow: shown or not.</summary>
    public readonly List<bool> check = new(InitialCount);

    protected override void Awake()
    {
        for (int i = 0; i < InitialCount; i++) MakeShadow();
        HideFromBlock(0);
    }

    /// <summary>Shows one shadow per block of the piece, with its anchor on (row, col).</summary>
    public void SetPattem(IReadOnlyList<CubeUnit> listUnit, int row, int col)
    {
        while (listBlock.Count < listUnit.Count) MakeShadow();
        HideFromBlock(listUnit.Count);
        if (listUnit.Count == 0) return;
        int a0 = listUnit[0].indexRow, b0 = listUnit[0].indexCol;
        // The shadow takes the piece's own colours.
        var shade = colorCtr.GetSpriteData(BlockSprites.Shadow, listUnit[0].thisType);
        for (int i = 0; i < listUnit.Count; i++)
        {
            listBlock[i].Sprite = shade;
            listBlock[i].Transform.Position = new Vector3(col + listUnit[i].indexCol - b0, row + listUnit[i].indexRow - a0, 0f);
            check[i] = true;
        }
    }

    /// <summary>Parks every shown shadow from <paramref name="fromIndex"/> on.</summary>
    public void HideFromBlock(int fromIndex)
    {
        for (int i = Math.Max(0, fromIndex); i < listBlock.Count; i++)
        {
            if (!check[i]) continue;
            listBlock[i].Transform.Position = ParkingPoint;
            check[i] = false;
        }
    }

    private void MakeShadow()
    {
        var obj = new GameObject("Shadow");
        obj.Transform.SetParent(Transform, false);
        obj.Transform.Position = ParkingPoint;
        var render = obj.AddComponent<SpriteRenderer>();
        render.Sprite = colorCtr.GetSpriteData(BlockSprites.Shadow);
        render.SortingOrder = shadowLayer;
        listBlock.Add(render);
        // Marked shown so the first HideFromBlock parks it like any other.
        check.Add(true);
    }
}
