namespace Match3Hall.Game.Services;

/// <summary>An endless light sweep: the texture of its raw image scrolls by the speed each frame along one axis.</summary>
public abstract class LiuguangScroll : MonoBehaviour
{
    public float m_sudu = 0.1f;
    public int frameIndex;
    public RawImage? m_Renderer;
    /// <summary>The distance swept so far, kept within one texture width: the texture repeats, and an ever
    /// growing float would lose the fraction that moves it after a few hours.</summary>
    public float uvx;

    /// <summary>The offset after <paramref name="step"/>, the distance swept.</summary>
    protected abstract Vector2 offset(float step);

    public override void Start()
    {
        m_Renderer = GetComponent<RawImage>();
    }

    public override void Update()
    {
        if (m_Renderer == null) return;
        m_Renderer.material.SetTextureOffset(Material.MainTex, offset(uvx));
        uvx += m_sudu;
        uvx -= MathF.Floor(uvx);
        frameIndex = frameIndex == int.MaxValue ? 0 : frameIndex + 1;
    }
}
