using System.Buffers.Binary;

namespace Match3Hall.Engine;

/// <summary>
/// The headless stand-in for the desktop's decoder: it checks that the bytes are a PNG or JPEG file and
/// reads the picture's size from its header, and gives a blank texture of that size.
/// </summary>
public sealed class HeadlessPictureDecoder : IPictureDecoder
{
    /// <summary>The largest side a downloaded picture may have (a header may claim anything).</summary>
    public const int MaxSide = 4096;

    public Texture2D? Decode(byte[] data, out string problem)
    {
        if (!PictureHeader.TryReadSize(data, out int w, out int h, out problem)) return null;
        return new Texture2D(w, h) { name = "download" };
    }
}

/// <summary>What a PNG or JPEG file's header says about its size.</summary>
public static class PictureHeader
{
    private static readonly byte[] PngSignature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height, out string problem)
    {
        width = height = 0;
        problem = "";
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature) && data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        }
        else if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            if (!TryJpegSize(data, out width, out height)) { problem = "a JPEG file without a frame header"; return false; }
        }
        else
        {
            problem = "not a PNG or JPEG picture";
            return false;
        }
        if (width <= 0 || height <= 0 || width > HeadlessPictureDecoder.MaxSide || height > HeadlessPictureDecoder.MaxSide)
        {
            problem = "a picture size out of range";
            return false;
        }
        return true;
    }

    private static bool TryJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0x01 or >= 0xD0 and <= 0xD7) { i += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            if (length < 2) return false;
            // Start-of-frame markers (not DHT C4, JPG C8, DAC CC) carry the size.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return true;
            }
            if (marker == 0xDA) return false;
            i += 2 + length;
        }
        return false;
    }
}
