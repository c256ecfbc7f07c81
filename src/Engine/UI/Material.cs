namespace Match3Hall.Engine;

/// <summary>What a raw image draws its texture with: per-texture offsets, repeated (wrapped) as they scroll.</summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";

    private Vector2 _mainOffset;

    // The images drawn with this material (a copied image shares it): their draw commands follow the offset.
    private readonly List<Component> _users = new(1);

    internal void DrawnBy(Component image)
    {
        if (!_users.Contains(image)) _users.Add(image);
    }

    public Vector2 mainTextureOffset
    {
        get => _mainOffset;
        set
        {
            if (value == _mainOffset) return;
            _mainOffset = value;
            foreach (var user in _users) UiChanges.Changed(user);
        }
    }

    /// <summary>Only the main texture is drawn; other names are kept for nothing.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTex) mainTextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string name) => name == MainTex ? _mainOffset : Vector2.zero;
}
