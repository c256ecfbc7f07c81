namespace Match3Hall.Testing;

/// <summary>A board invariant broke while the board waited for input.</summary>
public sealed class BoardInvariantException(string message) : Exception(message);
