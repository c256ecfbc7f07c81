/*
 * Raises a public counter by one on every Update call.
 */
namespace Match3Hall.Game.Services;

/// <summary>Counts frames.</summary>
public class Pianyi : MonoBehaviour
{
    public int frameIndex;

    public override void Update()
    {
        frameIndex++;
    }
}
