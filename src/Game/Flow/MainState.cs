namespace Tessera.Game.Flow;

/// <summary>The two values every part of the game consults: what the game is doing and which kind of game is
/// played. They live for the whole process and survive scene loads.</summary>
public static class MainState
{
    public enum State
    {
        Home = 0,
        Ingame = 1,
        GameOver = 2,
        Pause = 3,
        Waiting = 4,
        Exit = 5,
        GameWin = 6,
    }

    public enum TypePlay
    {
        Normal = 0,
        Tutorial = 1,
        Challenge = 2,
    }

    public static State state;
    public static TypePlay typePlay;

    static MainState()
    {
        ResetStatics();
        GameStatics.RegisterReset(ResetStatics);
    }

    public static State GetState => state;

    public static void SetState(State newState) => state = newState;

    /// <summary>The launch values.</summary>
    private static void ResetStatics()
    {
        state = State.Home;
        typePlay = TypePlay.Normal;
    }
}
