namespace Match3Hall.Game.Services;

/// <summary>A vertical light sweep in two speeds: quick over the first part of its cycle, slow over the rest.</summary>
public class LiuguangEff : MonoBehaviour
{
    public float m_wb = 0.7f;
    public float m_hb = 0.3f;
    public int m_wIndex = 30;
    public int m_hIndex = 20;
    public float m_pD;
    public float m_nD;
    public int frameIndex;
    public RawImage? m_Renderer;

    public override void Start()
    {
        m_Renderer = GetComponent<RawImage>();
        m_pD = m_wb / m_wIndex;
        m_nD = m_hb / m_hIndex;
    }

    public override void Update()
    {
        if (m_Renderer != null)
        {
            float offset = frameIndex < m_wIndex ? m_pD * frameIndex : m_wb + m_nD * (frameIndex - m_wIndex);
            m_Renderer.material.SetTextureOffset(Material.MainTex, new Vector2(0, offset));
            frameIndex++;
        }
        if (frameIndex == m_wIndex + m_hIndex) frameIndex = 0;
    }
}
