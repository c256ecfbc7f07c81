/*
 * Shows a life value as text and as a bar that slides sideways, and publishes itself through a
 * static field.
 */
using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Board;

/// <summary>The boss life bar of the board scene.</summary>
public class JinDuFunManager : MonoBehaviour
{
    public static JinDuFunManager? m_JinDuFunManager;

    public Image m_jindu;
    public Text m_tishi;

    public override void Awake()
    {
        m_JinDuFunManager = this;
    }

    public override void Start()
    {
        m_JinDuFunManager = this;
    }

    public void FlushjinduFun(float minx, float maxx)
    {
        if (Object.IsAlive(m_tishi))
        {
            // The casts cut fractions off, so 0.9 left of 100 reads 0/100.
            m_tishi.text = ((int)minx).ToString(CultureInfo.InvariantCulture) + "/" + ((int)maxx).ToString(CultureInfo.InvariantCulture);
        }
        if (Object.IsAlive(m_jindu))
        {
            // A maximum of zero or less counts as empty, keeping NaN or infinity out of the
            // position.
            float part = maxx > 0f ? minx / maxx : 0f;
            // Full sits at x 0, half at -81, empty at -162.
            m_jindu.transform.localPosition = new Vector3(part * 162f - 162f, 0f, 0f);
        }
    }
}
