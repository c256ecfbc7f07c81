using System.Numerics;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>
/// Textured quads straight into raylib's batch, with a colour per corner. Consecutive quads on the
/// same texture share one draw call; <see cref="TextureSwitches"/> counts the changes in a frame.
/// Coordinates are pixels of the current target, y down. Scissoring and clears go through here too,
/// so that <see cref="Recording"/> holds everything a frame sent.
/// </summary>
public sealed class QuadBatch
{
    private uint currentTexture;

    public int TextureSwitches { get; private set; }
    public int Quads { get; private set; }

    /// <summary>When set, every quad, scissor change and clear is appended to it as well as drawn.</summary>
    public List<BatchOp>? Recording { get; set; }

    public void BeginFrame()
    {
        currentTexture = 0;
        TextureSwitches = 0;
        Quads = 0;
    }

    private void Use(Texture2D texture)
    {
        if (texture.Id == currentTexture)
            return;
        currentTexture = texture.Id;
        TextureSwitches++;
    }

    /// <summary>Corners in order top-left, bottom-left, bottom-right, top-right; uv in 0..1 of the texture.</summary>
    public void Quad(Texture2D texture,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        Color c0, Color c1, Color c2, Color c3)
    {
        Use(texture);
        Quads++;
        Recording?.Add(new BatchOp(BatchOpKind.Quad, texture.Id, p0, p1, p2, p3, uv0, uv1, uv2, uv3, c0, c1, c2, c3));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.Color4ub(c2.R, c2.G, c2.B, c2.A); Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.Color4ub(c3.R, c3.G, c3.B, c3.A); Rlgl.TexCoord2f(uv3.X, uv3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }

    /// <summary>Limits drawing to a rectangle of the target in GL rows (counted from the bottom).</summary>
    public void Scissor(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Recording?.Add(new BatchOp { Kind = BatchOpKind.Scissor, X = x, Y = y, Width = width, Height = height });
    }

    public void NoScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Recording?.Add(new BatchOp { Kind = BatchOpKind.NoScissor });
    }

    /// <summary>Fills the scissored area (or the whole target) with a colour.</summary>
    public void Clear(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(color);
        Recording?.Add(new BatchOp { Kind = BatchOpKind.Clear, C0 = color });
    }

    /// <summary>Turns blending off (for copying opaque pixels, which costs less unblended) or back on.</summary>
    public void Blending(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
        Recording?.Add(new BatchOp { Kind = on ? BatchOpKind.BlendOn : BatchOpKind.BlendOff });
    }

    /// <summary>A rectangle of a texture region (source in texture pixels), turned clockwise about its centre.</summary>
    public void Rect(Texture2D texture, Rectangle source, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;
        float hx = size.X / 2, hy = size.Y / 2;
        Vector2 tl, bl, br, tr;
        if (rotationDegrees == 0)
        {
            tl = new(center.X - hx, center.Y - hy);
            bl = new(center.X - hx, center.Y + hy);
            br = new(center.X + hx, center.Y + hy);
            tr = new(center.X + hx, center.Y - hy);
        }
        else
        {
            // With y down, the usual rotation matrix turns clockwise on screen.
            float r = rotationDegrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
            Vector2 Rot(float x, float y) => new(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
            tl = Rot(-hx, -hy);
            bl = Rot(-hx, hy);
            br = Rot(hx, hy);
            tr = Rot(hx, -hy);
        }
        Quad(texture, tl, bl, br, tr, new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), tint, tint, tint, tint);
    }

    /// <summary>A textured triangle (a quad with its last corner repeated, as raylib does).</summary>
    public void Triangle(Texture2D texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint)
        => Quad(texture, a, b, c, c, uvA, uvB, uvC, uvC, tint, tint, tint, tint);
}
