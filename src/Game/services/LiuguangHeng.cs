namespace Match3Hall.Game;

/// <summary>An endless horizontal light sweep.</summary>
public class LiuguangHeng : MonoBehaviour
{
    public float m_sudu = 0.1f;
    public int frameIndex;
    public RawImage? m_Renderer;
    public float uvx;

    public override void Start()
    {
        m_Renderer = GetComponent<RawImage>();
    }

    public override void Update()
    {
        if (m_Renderer == null) return;
        m_Renderer.material.SetTextureOffset(Material.MainTex, new Vector2(m_sudu * frameIndex, 0));
        frameIndex++;
    }
}
