using Match3Hall.Engine;

namespace Match3Hall.BoardBench;

/// <summary>A script with every per-frame hook, for objects that should cost nothing while inactive.</summary>
public sealed class Spinner : MonoBehaviour
{
    public int frames;

    public override void Update() => frames++;
    public override void LateUpdate() => frames++;
    public override void FixedUpdate() => frames++;
}
