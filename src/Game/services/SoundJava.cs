using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Services;

/// <summary>
/// Sound entry that the Android side calls by object and method name with "kind:name": kind "bg"
/// plays music ("bg:null" stops it), any other kind plays an effect. The name is a clip name with
/// an optional "_suffix", which is cut off.
/// </summary>
public class SoundJava : MonoBehaviour
{
    public void playSound(string str)
    {
        string rest = str ?? "";
        string kind = Tools.getString(ref rest, ":");
        string name = Tools.getString(ref rest, ":");
        if (kind == "bg" && name == "null")
        {
            // The hall keeps its own music running.
            if (!HallUIFunManager.m_isHallState)
            {
                SoundManager.Instance.stopBGSound();
            }
            return;
        }
        string clipName = Tools.getLastString(name, "_");
        if (!MusicRead.MUSICRESNAME.TryGetValue(clipName, out int id))
        {
            Debug.LogWarning("music: no clip named " + clipName + " (" + str + ")");
            return;
        }
        if (kind == "bg")
        {
            SoundManager.Instance.playBGSound(id);
        }
        else
        {
            SoundManager.Instance.playEFFSound(id);
        }
    }
}
