/*
 * Start records the local position and repeats MoveFun, which tweens to the target and then back
 * to the recorded place.
 */
namespace Match3Hall.Game.Services;

/// <summary>Moves its object to a target's place and back, every 1.6 seconds.</summary>
public class MoveShow : MonoBehaviour
{
    /// <summary>
    /// Two legs fill one period exactly; a longer leg alone would let the next run start before the
    /// return ends.
    /// </summary>
    public const float LEG_SECONDS = 0.8f;
    public const float PERIOD_SECONDS = 1.6f;

    public GameObject? mubiao;
    public Vector3 m_Home;

    public override void Start()
    {
        m_Home = transform.localPosition;
        InvokeRepeating(nameof(MoveFun), 0f, PERIOD_SECONDS);
    }

    public void MoveFun()
    {
        if (mubiao == null) return;
        Tween.LocalMove(transform, mubiao.transform.localPosition, LEG_SECONDS).SetEase(Ease.OutQuad)
            .OnComplete(() => Tween.LocalMove(transform, m_Home, LEG_SECONDS).SetEase(Ease.OutQuad));
    }
}
