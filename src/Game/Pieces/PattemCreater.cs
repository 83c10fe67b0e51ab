using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Content;

namespace Tessera.Game.Pieces;

/// <summary>
/// The one factory of block objects. It turns the catalogue into offset lists once, builds the blocks of a
/// piece or single loose blocks, and keeps idle blocks in a last-in-first-out pool, parked below the view,
/// so a long game reuses the same objects instead of making new ones.
/// </summary>
public sealed class PattemCreater : Behaviour
{
    /// <summary>Where idle blocks wait, out of sight.</summary>
    public static readonly Vector3 ParkingPoint = new(0f, -100f, 0f);

    public ColorControl colorCtr = null!;
    /// <summary>The motion values new blocks are made with.</summary>
    public BlockTemplate blockTemplate = new();
    /// <summary>How many idle blocks are made when the scene is built; enough for a board, its flying
    /// blocks, the tray, the stock and the dragged piece at once.</summary>
    public int poolSize = 160;

    public List<CubeUnit> listCube = new();
    /// <summary>The catalogue, in catalogue order (the piece table shares the same entries).</summary>
    public PattemInfor[] pattemDataSave = PieceCatalogue.Build();
    public PattemInfor[] listPattemsInfor = [];
    public readonly Dictionary<Types, Vec2[]> dataInfor = new();

    private int madeCount;

    /// <summary>How many block objects this factory has made in all.</summary>
    public int MadeCount => madeCount;

    protected override void Awake()
    {
        listPattemsInfor = (PattemInfor[])pattemDataSave.Clone();
        foreach (var entry in listPattemsInfor)
        {
            var offsets = new List<Vec2>();
            for (int j = 0; j < entry.grid.Length; j++)
                if (entry.grid[j]) offsets.Add(new Vec2(j % PattemInfor.GridSide, j / PattemInfor.GridSide));
            // Add refuses a second entry of the same type: a catalogue must name each type once.
            dataInfor.Add(entry.type, offsets.ToArray());
        }

        if (listCube.Capacity < poolSize) listCube.Capacity = poolSize;
        for (int i = 0; i < poolSize; i++) SetCube(MakeCube());
    }

    public List<CubeUnit> CreatePattem(Types type, Vector2 pos, float scale) => Create(type, pos, scale);

    /// <summary>Like <see cref="Create"/>, into a list the caller keeps (it is emptied first), so dealing
    /// makes no new lists.</summary>
    public void CreatePattem(Types type, Vector2 pos, float scale, List<CubeUnit> into)
    {
        if (!dataInfor.TryGetValue(type, out var offsets))
            throw new KeyNotFoundException($"The piece catalogue has no shape for {type}.");
        into.Clear();
        foreach (var offset in offsets)
        {
            var cube = GetCube();
            into.Add(cube);
            cube.thisType = type;
            cube.SetSprite(colorCtr.GetSpriteData(BlockSprites.Normal, type), CubeUnit.NormalSpriteId);
            cube.Transform.LocalScale = new Vector3(scale);
            cube.Transform.Position = new Vector3(pos.X + offset.R * scale, pos.Y + offset.C * scale, 0f);
            cube.scale = scale;
            cube.indexRow = offset.C;
            cube.indexCol = offset.R;
        }
    }

    /// <summary>The blocks of one piece; the first is its anchor, the leftmost block of its lowest row.</summary>
    public List<CubeUnit> Create(Types thisType, Vector2 pos, float scale)
    {
        var list = new List<CubeUnit>();
        CreatePattem(thisType, pos, scale, list);
        return list;
    }

    /// <summary>One loose block; its piece fields keep their last values, and the caller sets its cell.</summary>
    public CubeUnit CreateABlock(Vector2 pos, float scale)
    {
        var cube = GetCube();
        cube.Transform.LocalScale = new Vector3(scale);
        cube.Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        return cube;
    }

    public CubeUnit GetCube()
    {
        CubeUnit cube;
        if (listCube.Count > 0)
        {
            cube = listCube[^1];
            listCube.RemoveAt(listCube.Count - 1);
            cube.SetAlpha(GameDefine.pattemLightAlpha);
        }
        else cube = MakeCube();
        cube.isInPool = false;
        cube.SetSprite(colorCtr.GetSpriteData(BlockSprites.Normal), CubeUnit.NormalSpriteId);
        cube.Transform.LocalRotation = 0f;
        cube.SetLayer(0);
        return cube;
    }

    /// <summary>Takes a block back. A block already in the pool is not added twice, so it can never be handed
    /// out to two owners; a motion still running is stopped so the block stays parked.</summary>
    public void SetCube(CubeUnit cube)
    {
        if (cube.isInPool)
        {
            Log.Warning($"{cube.Name} was handed back to the block pool twice");
            return;
        }
        cube.StopMotion();
        cube.isInPool = true;
        listCube.Add(cube);
        cube.Transform.Position = ParkingPoint;
    }

    /// <summary>The type with this exact name (as written in saved games); <see cref="Types.O0"/> for any other text.</summary>
    public Types GetTypeFromString(string text)
    {
        foreach (var entry in listPattemsInfor)
            if (entry.type.ToString() == text) return entry.type;
        return Types.O0;
    }

    private CubeUnit MakeCube()
    {
        var obj = new GameObject("Block");
        obj.Transform.SetParent(Transform, false);
        var render = obj.AddComponent<SpriteRenderer>();
        var cube = obj.AddComponent<CubeUnit>();
        cube.render = render;
        cube.template = blockTemplate;
        cube.creator = this;
        cube.SetSprite(colorCtr.GetSpriteData(BlockSprites.Normal), CubeUnit.NormalSpriteId);
        madeCount++;
        return cube;
    }
}
