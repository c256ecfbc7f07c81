namespace Match3Hall.Game.Services;

/// <summary>A spinning decoration: one degree a frame about its own z axis.</summary>
public class XuanZhuang : MonoBehaviour
{
    public Vector3 Rotation;

    public override void Update()
    {
        // Kept within a turn, so hours of spinning lose no precision.
        float z = (transform.localEulerAngles.z + 1f) % 360f;
        transform.localEulerAngles = new Vector3(0f, 0f, z);
    }
}
