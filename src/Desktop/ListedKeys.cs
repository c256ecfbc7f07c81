using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// The keys of the draw list's own commands, each taken once after it was written: the shown-frame
/// check and the layer plan both look at the commands written since the frame before.
/// </summary>
internal static class ListedKeys
{
    // By the command's place in the list: the key, the command it was taken from and that command's stamp then.
    private static CommandKey[] s_keys = new CommandKey[512];
    private static DrawCommand?[] s_from = new DrawCommand?[512];
    private static int[] s_stamps = new int[512];
    // A texture's new pixels change the keys of what draws it.
    private static int s_textures = -1;
    private static CommandKey s_other;
    // Places below this may hold keys.
    private static int s_used;

    /// <summary>The key of a command as it is now; the draw list's own are taken again only after a write.</summary>
    public static ref readonly CommandKey Of(DrawCommand c)
    {
        int i = c.Index;
        if (c.Stamp == 0 || i < 0)
        {
            s_other = CommandKey.Of(c);
            return ref s_other;
        }
        if (s_textures != Texture2D.ChangeCount)
        {
            Array.Clear(s_from);
            s_textures = Texture2D.ChangeCount;
        }
        if (i >= s_keys.Length)
        {
            int size = Math.Max(i + 1, s_keys.Length * 2);
            Array.Resize(ref s_keys, size);
            Array.Resize(ref s_from, size);
            Array.Resize(ref s_stamps, size);
        }
        if (!ReferenceEquals(s_from[i], c) || s_stamps[i] != c.Stamp)
        {
            s_used = Math.Max(s_used, i + 1);
            s_keys[i] = CommandKey.Of(c);
            s_from[i] = c;
            s_stamps[i] = c.Stamp;
        }
        return ref s_keys[i];
    }

    /// <summary>Lets go of the keys past a list's end, and of the pictures and labels they hold (a closed scene's).</summary>
    public static void Trim(int count)
    {
        if (s_used <= count) return;
        Array.Clear(s_keys, count, s_used - count);
        Array.Clear(s_from, count, s_used - count);
        s_used = count;
    }
}
