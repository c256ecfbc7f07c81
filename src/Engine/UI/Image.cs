namespace Match3Hall.Engine;

public enum ImageType { Simple, Sliced, Tiled, Filled }
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

public class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0..1 of the sprite shown by a filled image.</summary>
    public float fillAmount = 1f;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: start corner/edge.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    public Sprite? overrideSprite { get => sprite; set => sprite = value; }

    public override Vector2 NaturalSize => sprite is null ? new Vector2(100, 100) : new Vector2(sprite.rect.width, sprite.rect.height);

    public void SetNativeSize()
    {
        if (sprite is not null) transform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }
}

public class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0, 0, 1, 1);
    private Material? _material;
    /// <summary>This image's own material (made on first use); its texture offset scrolls the picture, wrapping.</summary>
    public Material material => _material ??= new Material();
    /// <summary>The scroll of the picture; zero while no material was asked for.</summary>
    public Vector2 textureOffset => _material?.mainTextureOffset ?? Vector2.zero;
    public override Vector2 NaturalSize => texture is null ? new Vector2(100, 100) : new Vector2(texture.width, texture.height);
}

/// <summary>Clips the drawing and the pointer of its children to its own rectangle.</summary>
public class RectMask2D : MonoBehaviour { }

/// <summary>Fades and blocks a whole subtree.</summary>
public class CanvasGroup : MonoBehaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>A root of UI drawing; with its own sorting it draws above or below the others by order.</summary>
public class Canvas : MonoBehaviour
{
    public int sortingOrder;
    public bool overrideSorting;
    public string sortingLayerName = "Default";
}
