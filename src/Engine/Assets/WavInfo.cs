/*
 * Walks the RIFF chunks of a file up to the data chunk and turns that chunk's declared byte count
 * into samples and seconds without reading the audio itself; a wrong header is logged and gives
 * null.
 */
namespace Match3Hall.Engine;

/// <summary>Reads the length of a PCM WAV file from its header.</summary>
internal static class WavInfo
{
    public static AudioClip? Read(string file, string name)
    {
        using var fs = File.OpenRead(file);
        using var br = new BinaryReader(fs);
        if (fs.Length < 44 || new string(br.ReadChars(4)) != "RIFF") { Debug.LogError($"sound \"{name}\" is not a WAV file"); return null; }
        br.ReadInt32();
        if (new string(br.ReadChars(4)) != "WAVE") { Debug.LogError($"sound \"{name}\" is not a WAV file"); return null; }
        // These values stand when no "fmt " chunk comes before the data.
        int channels = 1, rate = 22050, bits = 16;
        long dataBytes = 0;
        while (fs.Position + 8 <= fs.Length)
        {
            var id = new string(br.ReadChars(4));
            int size = br.ReadInt32();
            if (id == "fmt ")
            {
                br.ReadInt16();
                channels = br.ReadInt16();
                rate = br.ReadInt32();
                br.ReadInt32();
                br.ReadInt16();
                bits = br.ReadInt16();
                // The six fields read above take 16 bytes, so a chunk of 18 has its last 2
                // skipped.
                fs.Position += size - 16;
            }
            else if (id == "data") { dataBytes = size; break; }
            else fs.Position += size + (size & 1);
        }
        // Stereo at 16 bits gives 2 * 16 / 8 = 4 bytes a frame; the floor of 1 keeps the division
        // below from failing.
        int frameBytes = Math.Max(1, channels * bits / 8);
        int samples = (int)(dataBytes / frameBytes);
        return new AudioClip(name, file, rate > 0 ? samples / (float)rate : 0, samples, rate);
    }
}
