namespace Match3Hall.Game.Services;

/// <summary>An endless light sweep: the texture of its raw image scrolls by the speed each frame along one axis.</summary>
public abstract class LiuguangScroll : MonoBehaviour
{
    public float m_sudu = 0.1f;
    public int frameIndex;
    public RawImage? m_Renderer;
    public float uvx;

    /// <summary>The offset after <paramref name="step"/>, the speed times the frame count.</summary>
    protected abstract Vector2 offset(float step);

    public override void Start()
    {
        m_Renderer = GetComponent<RawImage>();
    }

    public override void Update()
    {
        if (m_Renderer == null) return;
        m_Renderer.material.SetTextureOffset(Material.MainTex, offset(m_sudu * frameIndex));
        frameIndex++;
    }
}
