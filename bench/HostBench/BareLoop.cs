/*
 * Replays a recorded list of batch operations through rlgl, so that a frame costs only the
 * submission of its quads and state changes. Load must come first for anything beyond the backdrop
 * to appear, since the list starts empty; each Frame call then walks the same array from start to
 * end. Order matters, because every scissor, blend or clear entry acts on the quads that follow
 * it.
 */
using Match3Hall.Desktop;
using Raylib_cs;

namespace Match3Hall.HostBench;

/// <summary>
/// A bare raylib frame: the quads, scissor rectangles and clears one host frame sent, replayed
/// straight through rlgl with nothing computed, in the same blend mode, shown in the same window.
/// </summary>
public sealed class BareLoop
{
    private static readonly Color Backdrop = new(24, 28, 36, 255);
    private BatchOp[] ops = Array.Empty<BatchOp>();

    /// <summary>
    /// Copies the list into an array, so later changes to the list don't reach the replay and Frame
    /// can walk it by reference without copying each entry.
    /// </summary>
    public void Load(List<BatchOp> recorded) => ops = recorded.ToArray();

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        Host.BeginSceneBlend();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var op in ops.AsSpan())
        {
            switch (op.Kind)
            {
                case BatchOpKind.Quad:
                    // Makes room for four vertices before the quad opens, so a full batch is drawn
                    // between quads and not in the middle of one.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(op.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(op.C0.R, op.C0.G, op.C0.B, op.C0.A); Rlgl.TexCoord2f(op.Uv0.X, op.Uv0.Y); Rlgl.Vertex2f(op.P0.X, op.P0.Y);
                    Rlgl.Color4ub(op.C1.R, op.C1.G, op.C1.B, op.C1.A); Rlgl.TexCoord2f(op.Uv1.X, op.Uv1.Y); Rlgl.Vertex2f(op.P1.X, op.P1.Y);
                    Rlgl.Color4ub(op.C2.R, op.C2.G, op.C2.B, op.C2.A); Rlgl.TexCoord2f(op.Uv2.X, op.Uv2.Y); Rlgl.Vertex2f(op.P2.X, op.P2.Y);
                    Rlgl.Color4ub(op.C3.R, op.C3.G, op.C3.B, op.C3.A); Rlgl.TexCoord2f(op.Uv3.X, op.Uv3.Y); Rlgl.Vertex2f(op.P3.X, op.P3.Y);
                    Rlgl.End();
                    break;
                case BatchOpKind.Scissor:
                    // rlgl queues vertices while GL state changes at once, so the queued quads are
                    // drawn first; otherwise they would be clipped by a rectangle meant for later
                    // ones.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(op.X, op.Y, op.Width, op.Height);
                    break;
                case BatchOpKind.NoScissor:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableScissorTest();
                    break;
                case BatchOpKind.BlendOff:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    break;
                case BatchOpKind.BlendOn:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
                case BatchOpKind.Clear:
                    // Draws the queued quads before clearing, or they would land on top of the
                    // clear they were sent before.
                    Rlgl.DrawRenderBatchActive();
                    Raylib.ClearBackground(op.C0);
                    break;
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }
}
