namespace Match3Hall.Engine;

/// <summary>What a raw image draws its texture with: per-texture offsets, repeated (wrapped) as they scroll.</summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";

    private Vector2 _mainOffset;

    public Vector2 mainTextureOffset
    {
        get => _mainOffset;
        set => _mainOffset = value;
    }

    /// <summary>Only the main texture is drawn; other names are kept for nothing.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTex) _mainOffset = offset;
    }

    public Vector2 GetTextureOffset(string name) => name == MainTex ? _mainOffset : Vector2.zero;
}
