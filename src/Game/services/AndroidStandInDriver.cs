using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>Delivers the desktop Android stand-in's messages, once per frame.</summary>
public class AndroidStandInDriver : MonoBehaviour
{
    public AndroidStandIn? Owner;

    public override void Update() => Owner?.Deliver();
}
