namespace Match3Hall.Testing;

/// <summary>A move on the board: a drag from one cell to its neighbour, or a tap when both cells are one.</summary>
public readonly record struct BoardMove(int X1, int Y1, int X2, int Y2)
{
    public bool IsTap => X1 == X2 && Y1 == Y2;
}
