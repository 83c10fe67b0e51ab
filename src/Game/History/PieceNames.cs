using Tessera.Game.Pieces;

namespace Tessera.Game.History;

/// <summary>Piece type names as records keep them, made once: naming a piece at every move makes no garbage.</summary>
public static class PieceNames
{
    private static readonly string[] Names = Enum.GetNames<Types>();

    public static string Of(Types type) => (uint)type < (uint)Names.Length ? Names[(int)type] : type.ToString();

    /// <summary>The type of a recorded name; false for a name no piece has.</summary>
    public static bool TryParse(string? name, out Types type)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                type = (Types)i;
                return true;
            }
        type = default;
        return false;
    }
}
