using System.Numerics;
using Raylib_cs;

namespace Match3Hall.Desktop;

public enum BatchOpKind { Quad, Scissor, NoScissor, Clear, BlendOff, BlendOn }

/// <summary>
/// One thing the batch sent to GL: a quad (corners top-left, bottom-left, bottom-right, top-right),
/// a scissor rectangle (GL rows, from the bottom), the end of scissoring, a clear of the scissored area,
/// or blending turned off and on again (for an opaque copy).
/// Recorded so that a bare loop can replay exactly what the host drew (the benchmark).
/// </summary>
public readonly record struct BatchOp(
    BatchOpKind Kind, uint Texture,
    Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3,
    Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3,
    Color C0, Color C1, Color C2, Color C3,
    int X = 0, int Y = 0, int Width = 0, int Height = 0);
