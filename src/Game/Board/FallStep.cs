namespace Tessera.Game.Board;

/// <summary>One step of the hammer's fall, in the order the board made it: a block moving from
/// (<see cref="Row"/> + 1, <see cref="Col"/>) down to (<see cref="Row"/>, <see cref="Col"/>), or a full column
/// or row being cleared.</summary>
public readonly record struct FallStep(FallStepKind Kind, int Row, int Col, int Pass);

public enum FallStepKind
{
    MoveDown,
    ClearColumn,
    ClearRow,
}
