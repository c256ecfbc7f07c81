using System.IO.Compression;

namespace Match3Hall.Engine;

/// <summary>A downloaded bundle of text assets: a zip archive whose entries are the assets, named by file name without extension.</summary>
public sealed class AssetBundle
{
    private readonly List<TextAsset> _assets;

    private AssetBundle(List<TextAsset> assets) { _assets = assets; }

    /// <summary>The bundle in the bytes; none (with a log line) when they are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] data)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(data), ZipArchiveMode.Read);
            var assets = new List<TextAsset>();
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                using var s = entry.Open();
                using var copy = new MemoryStream();
                s.CopyTo(copy);
                assets.Add(new TextAsset(Path.GetFileNameWithoutExtension(entry.Name), copy.ToArray()));
            }
            return new AssetBundle(assets);
        }
        catch (InvalidDataException e)
        {
            Debug.LogWarning("asset bundle does not read: " + e.Message);
            return null;
        }
    }

    public TextAsset[] LoadAllAssets() => _assets.ToArray();

    /// <summary>Releases the bundle; assets already taken from it stay.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        _assets.Clear();
    }
}
