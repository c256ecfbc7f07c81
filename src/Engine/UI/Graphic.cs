namespace Match3Hall.Engine;

/// <summary>Base of everything the UI draws: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : MonoBehaviour
{
    private Color _color = Color.white;

    public Color color
    {
        get => _color;
        set { if (value != _color) { _color = value; UiChanges.Changed(this); } }
    }

    public bool raycastTarget = true;

    private protected static bool Same<T>(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);

    /// <summary>Size used when the rectangle has none of its own.</summary>
    public virtual Vector2 NaturalSize => new(100, 100);

    public Vector2 RectSize
    {
        get
        {
            var s = transform.sizeDelta;
            var n = s.x <= 0 || s.y <= 0 ? NaturalSize : Vector2.zero;
            return new Vector2(s.x > 0 ? s.x : n.x, s.y > 0 ? s.y : n.y);
        }
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => color = new Color(color.r, color.g, color.b, alpha);
}
