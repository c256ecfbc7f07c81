namespace Match3Hall.Testing;

/// <summary>The board did not reach the awaited state within the frame cap (a soft lock).</summary>
public sealed class BoardStuckException(string message) : Exception(message);
