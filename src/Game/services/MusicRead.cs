using System.Globalization;

namespace Match3Hall.Game.Services;

/// <summary>The sound table "music": sound id to clip and loop flag, clip name to sound id.</summary>
public static class MusicRead
{
    // A bad line (field not an integer, duplicate id or clip name, a path that is no clip) is
    // skipped with a log line; the rest of the table still loads.
    public static readonly PackedTable<AudioClip> Table = new("music", readRow);

    public static Dictionary<int, AudioClip> MUSICRES => Table.Rows;
    /// <summary>0 = loop, any other value = play once.</summary>
    public static Dictionary<int, int> MUSICLOOP = new();
    public static Dictionary<string, int> MUSICRESNAME = new();

    static bool s_logLines;

    public static void loadData(TextAsset? asset)
    {
        if (Table.IsLoaded || asset == null)
        {
            return;
        }
        read(asset.text, false);
    }

    public static void getMusic(string fileName, bool isLoad)
    {
        if (Table.IsLoaded || !isLoad)
        {
            return;
        }
        var asset = UILoadManager.loadTableAsset(fileName);
        if (asset != null)
        {
            read(asset.text, true);
        }
    }

    /// <summary>The clip of a sound id; none (logged once per id and asker) when the table has no such id.</summary>
    public static AudioClip? getClip(int id, string asker = "MusicRead.getClip")
    {
        if (MUSICRES.TryGetValue(id, out var clip))
        {
            return clip;
        }
        Table.reportMissing(id, asker);
        return null;
    }

    static void read(string text, bool logLines)
    {
        s_logLines = logLines;
        Table.read(text);
        s_logLines = false;
    }

    static AudioClip readRow(int id, ref string line)
    {
        string path = Tools.getString(ref line, ",").Trim();
        int loop = Tools.getInt(ref line);
        var clip = Resources.Load<AudioClip>(path) ?? throw new FormatException("no audio clip at " + path);
        if (MUSICRESNAME.ContainsKey(clip.name))
        {
            throw new FormatException("duplicate clip name " + clip.name);
        }
        if (s_logLines)
        {
            Debug.Log("音乐" + id.ToString(CultureInfo.InvariantCulture) + clip.name);
        }
        MUSICRESNAME[clip.name] = id;
        MUSICLOOP[id] = loop;
        return clip;
    }
}
