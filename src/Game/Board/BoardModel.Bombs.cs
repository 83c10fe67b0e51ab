namespace Tessera.Game.Board;

/// <summary>
/// The challenge's bombs: up to three places, each naming the cell whose block carries it and its count-down
/// step. A bomb lives as long as its block stays in its cell; whatever takes the block away frees the place.
/// One block may carry two bombs, each counting on its own.
/// </summary>
public sealed partial class BoardModel
{
    public const int BombPlaces = 3;
    /// <summary>The last count-down step a bomb shows; the placement after it makes it burst.</summary>
    public const int LastBombStep = 8;

    private readonly BoardBomb[] bombs = new BoardBomb[BombPlaces];

    public BoardBomb Bomb(int place) => bombs[place];

    public int BombCount
    {
        get
        {
            int n = 0;
            foreach (var bomb in bombs) if (bomb.InUse) n++;
            return n;
        }
    }

    /// <summary>True when a bomb sits on the block in (row, col).</summary>
    public bool HasBombAt(int row, int col)
    {
        foreach (var bomb in bombs)
            if (bomb.InUse && bomb.Row == row && bomb.Col == col) return true;
        return false;
    }

    /// <summary>Puts a bomb at step 0 on the block in (row, col), in the first free place (1, 2, 3);
    /// <paramref name="place"/> is −1 unless it was set.</summary>
    public BombAttempt TrySetBomb(int row, int col, out int place)
    {
        place = -1;
        if (!this[row, col]) return BombAttempt.EmptyCell;
        for (int p = 0; p < BombPlaces; p++)
        {
            if (bombs[p].InUse) continue;
            bombs[p] = new BoardBomb(row, col, 0);
            place = p;
            return BombAttempt.Set;
        }
        return BombAttempt.AllPlacesTaken;
    }

    /// <summary>
    /// A piece has been put down: every bomb advances one step. A bomb already on its last step bursts: its
    /// place is listed in <paramref name="bursting"/> (emptied first) and keeps its cell and step, since the
    /// burst itself takes the block (and so frees the place) later.
    /// </summary>
    public void AdvanceBombs(List<int> bursting)
    {
        bursting.Clear();
        for (int p = 0; p < BombPlaces; p++)
        {
            var bomb = bombs[p];
            if (!bomb.InUse) continue;
            if (bomb.Step + 1 <= LastBombStep) bombs[p] = bomb with { Step = bomb.Step + 1 };
            else bursting.Add(p);
        }
    }

    /// <summary>Sets a place as it was (a board laid out by hand or from a picture); a free place takes (−1, −1).</summary>
    public void SetBombPlace(int place, BoardBomb bomb) =>
        bombs[place] = bomb.InUse && this[bomb.Row, bomb.Col] ? bomb : BoardBomb.Free;

    private void ClearBombs() => Array.Fill(bombs, BoardBomb.Free);

    private void ForgetBombsAt(int row, int col)
    {
        for (int p = 0; p < BombPlaces; p++)
            if (bombs[p].InUse && bombs[p].Row == row && bombs[p].Col == col) bombs[p] = BoardBomb.Free;
    }
}
