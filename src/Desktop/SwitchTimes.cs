namespace Match3Hall.Desktop;

/// <summary>Where the first frame of a scene went, in milliseconds: built (tick), listed and its large
/// pictures decoded, drawn, and shown (the swap, with any wait for the frame's beat).</summary>
public readonly record struct SwitchTimes(string Scene, double Total, double Tick, double List, double Draw, double Show, int Pictures);
