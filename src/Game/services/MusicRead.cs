using System.Globalization;

namespace Match3Hall.Game;

/// <summary>The sound table "music": sound id to clip and loop flag, clip name to sound id.</summary>
public static class MusicRead
{
    public static Dictionary<int, AudioClip> MUSICRES = new();
    /// <summary>0 = loop, any other value = play once.</summary>
    public static Dictionary<int, int> MUSICLOOP = new();
    public static Dictionary<string, int> MUSICRESNAME = new();

    public static void loadData(TextAsset? asset)
    {
        if (MUSICRES.Count > 0 || asset == null)
        {
            return;
        }
        read(asset.text, false);
    }

    public static void getMusic(string fileName, bool isLoad)
    {
        if (MUSICRES.Count > 0 || !isLoad)
        {
            return;
        }
        var asset = UILoadManager.loadTableAsset(fileName);
        if (asset != null)
        {
            read(asset.text, true);
        }
    }

    /// <summary>The clip of a sound id; none (with a log line) when the table has no such id.</summary>
    public static AudioClip? getClip(int id)
    {
        if (MUSICRES.TryGetValue(id, out var clip))
        {
            return clip;
        }
        Debug.LogWarning("music: no sound " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    // A bad line (field not an integer, duplicate id or clip name, a path that is no clip) is
    // skipped with a log line; the rest of the table still loads.
    private static void read(string text, bool logLines)
    {
        Tools.readTable("music", text, line =>
        {
            int id = Tools.getInt(ref line);
            string path = Tools.getString(ref line, ",").Trim();
            int loop = Tools.getInt(ref line);
            if (MUSICRES.ContainsKey(id))
            {
                throw new FormatException("duplicate sound id " + id.ToString(CultureInfo.InvariantCulture));
            }
            var clip = Resources.Load<AudioClip>(path) ?? throw new FormatException("no audio clip at " + path);
            if (MUSICRESNAME.ContainsKey(clip.name))
            {
                throw new FormatException("duplicate clip name " + clip.name);
            }
            if (logLines)
            {
                Debug.Log("音乐" + id.ToString(CultureInfo.InvariantCulture) + clip.name);
            }
            MUSICRESNAME[clip.name] = id;
            MUSICRES[id] = clip;
            MUSICLOOP[id] = loop;
        });
    }
}
