namespace Match3Hall.Engine;

/// <summary>The per-frame hooks a script type overrides; the loop calls only those.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
}
