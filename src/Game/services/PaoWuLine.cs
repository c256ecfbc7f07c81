/*
 * Start solves a launch velocity once from the two local positions, and FixedUpdate then moves
 * pointA by it plus a growing fall speed, so both points must share one parent space.
 */
namespace Match3Hall.Game.Services;

/// <summary>Throws point A along a parabola through point B's place, in the physics steps.</summary>
public class PaoWuLine : MonoBehaviour
{
    public const float FLIGHT_SECONDS = 1.5f;

    public Transform? pointA;
    public Transform? pointB;
    public float g = -10f;
    public float time = 1f;
    public Vector3 speed;
    public Vector3 Gravity;
    public float dTime;
    public float ShotSpeed = 10f;
    public Vector3 currentAngle;

    public override void Start()
    {
        time = FLIGHT_SECONDS;
        if (pointA == null || pointB == null) return;
        var a = pointA.localPosition;
        var b = pointB.localPosition;
        // The -0.5 * g * time term offsets the fall during flight: at equal heights, g -10 and
        // time 1.5 give 7.5 upward.
        speed = new Vector3((b.x - a.x) / time, (b.y - a.y) / time - 0.5f * g * time, (b.z - a.z) / time);
        Gravity = Vector3.zero;
    }

    public override void FixedUpdate()
    {
        if (pointA == null) return;
        float dt = Time.fixedDeltaTime;
        dTime += dt;
        Gravity.y = g * dTime;
        pointA.localPosition += (speed + Gravity) * dt;
    }
}
