/*
 * Holds the state of images, raw images, groups and canvases, and reports changes to it through
 * UiChanges. The property setters compare first and report only a real difference, so writing the
 * same value every frame raises nothing. Image, raw image and group setters report the component
 * itself, while canvas sorting asks for a reorder. Plain public fields here, such as interactable
 * and sortingLayerName, report nothing. A raw image's scroll takes another route: its material
 * keeps a list of the images it draws and reports each one when the offset changes.
 */
namespace Match3Hall.Engine;

public enum ImageType { Simple, Sliced, Tiled, Filled }
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

public class Image : Graphic
{
    private Sprite? _sprite;
    public Sprite? sprite
    {
        get => _sprite;
        set { if (!Same(value, _sprite)) { _sprite = value; UiChanges.Changed(this); } }
    }
    private ImageType _type = ImageType.Simple;
    public ImageType type
    {
        get => _type;
        set { if (!Same(value, _type)) { _type = value; UiChanges.Changed(this); } }
    }
    private FillMethod _fillMethod = FillMethod.Horizontal;
    public FillMethod fillMethod
    {
        get => _fillMethod;
        set { if (!Same(value, _fillMethod)) { _fillMethod = value; UiChanges.Changed(this); } }
    }
    /// <summary>
    /// Stored as given, with no clamping here, so keeping it within 0..1 is up to the caller.
    /// </summary>
    private float _fillAmount = 1f;
    /// <summary>0..1 of the sprite shown by a filled image.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set { if (!Same(value, _fillAmount)) { _fillAmount = value; UiChanges.Changed(this); } }
    }
    private int _fillOrigin;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: start corner/edge.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set { if (!Same(value, _fillOrigin)) { _fillOrigin = value; UiChanges.Changed(this); } }
    }
    private bool _fillClockwise = true;
    public bool fillClockwise
    {
        get => _fillClockwise;
        set { if (!Same(value, _fillClockwise)) { _fillClockwise = value; UiChanges.Changed(this); } }
    }
    private bool _preserveAspect;
    public bool preserveAspect
    {
        get => _preserveAspect;
        set { if (!Same(value, _preserveAspect)) { _preserveAspect = value; UiChanges.Changed(this); } }
    }

    /// <summary>
    /// Shares its storage with sprite: setting it replaces the sprite itself, and setting null
    /// leaves the image with none rather than bringing back an earlier one.
    /// </summary>
    public Sprite? overrideSprite { get => sprite; set => sprite = value; }

    /// <summary>
    /// RectSize takes from this only an axis whose sizeDelta is not positive: a 64 by 32 sprite
    /// with sizeDelta (200, 0) comes out as 200 by 32.
    /// </summary>
    public override Vector2 NaturalSize => sprite is null ? new Vector2(100, 100) : new Vector2(sprite.rect.width, sprite.rect.height);

    /// <summary>
    /// Overwrites the size on both axes. With no sprite the present size stays, instead of falling
    /// to the 100 by 100 of NaturalSize.
    /// </summary>
    public void SetNativeSize()
    {
        if (sprite is not null) transform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }
}

public class RawImage : Graphic
{
    private Texture2D? _texture;
    public Texture2D? texture
    {
        get => _texture;
        set { if (!Same(value, _texture)) { _texture = value; UiChanges.Changed(this); } }
    }
    private Rect _uvRect = new(0, 0, 1, 1);
    public Rect uvRect
    {
        get => _uvRect;
        set { if (value.x != _uvRect.x || value.y != _uvRect.y || value.width != _uvRect.width || value.height != _uvRect.height) { _uvRect = value; UiChanges.Changed(this); } }
    }
    private Material? _material;
    /// <summary>
    /// Reads the field without making a material, unlike the public getter, so a look at it leaves
    /// a plain image without one.
    /// </summary>
    internal Material? OwnMaterial => _material;
    /// <summary>This image's own material (made on first use); its texture offset scrolls the picture, wrapping.</summary>
    public Material material
    {
        get
        {
            // Registering with the material is what lets its offset setter report this image;
            // without it the scroll would change and no redraw notice would be raised for this
            // image.
            if (_material is null) { _material = new Material(); _material.DrawnBy(this); }
            return _material;
        }
    }
    /// <summary>The scroll of the picture; zero while no material was asked for.</summary>
    public Vector2 textureOffset => _material?.mainTextureOffset ?? Vector2.zero;
    public override Vector2 NaturalSize => texture is null ? new Vector2(100, 100) : new Vector2(texture.width, texture.height);
}

/// <summary>Clips the drawing and the pointer of its children to its own rectangle.</summary>
public class RectMask2D : MonoBehaviour { }

/// <summary>Fades and blocks a whole subtree.</summary>
public class CanvasGroup : MonoBehaviour
{
    private float _alpha = 1f;
    public float alpha
    {
        get => _alpha;
        set { if (!Same(value, _alpha)) { _alpha = value; UiChanges.Changed(this); } }
    }
    public bool interactable = true;
    private bool _blocksRaycasts = true;
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set { if (!Same(value, _blocksRaycasts)) { _blocksRaycasts = value; UiChanges.Changed(this); } }
    }

    /// <summary>
    /// This class does not derive from Graphic, so Graphic's private protected helper is out of
    /// reach and it needs its own.
    /// </summary>
    private static bool Same<T>(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}

/// <summary>A root of UI drawing; with its own sorting it draws above or below the others by order.</summary>
public class Canvas : MonoBehaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;

    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (value != _sortingOrder) { _sortingOrder = value; UiChanges.Reorder(); } }
    }

    public bool overrideSorting
    {
        get => _overrideSorting;
        set { if (value != _overrideSorting) { _overrideSorting = value; UiChanges.Reorder(); } }
    }
    public string sortingLayerName = "Default";
}
