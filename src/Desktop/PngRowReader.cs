using System.Buffers.Binary;
using System.IO.Compression;

namespace Match3Hall.Desktop;

/// <summary>
/// Reads a plain PNG (8 bits a channel, grey, grey-alpha, RGB or RGBA, not interlaced) a few rows at a
/// time as straight-alpha RGBA, so a large picture never has to be whole in memory: only the file
/// stream, the inflater and two rows are held. Other kinds of PNG are not opened (null); the caller
/// then decodes the whole picture another way.
/// </summary>
public sealed class PngRowReader : IDisposable
{
    /// <summary>Pictures wider or taller than this are refused (no texture takes them).</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly Stream file;
    private readonly ZLibStream inflater;
    private readonly int channels;
    private readonly int stride;
    private byte[] row;
    private byte[] previous;
    private int rowsRead;

    public int Width { get; }
    public int Height { get; }

    private PngRowReader(Stream file, int width, int height, int channels)
    {
        this.file = file;
        Width = width;
        Height = height;
        this.channels = channels;
        stride = width * channels;
        row = new byte[stride + 1];
        previous = new byte[stride + 1];
        inflater = new ZLibStream(new ImageDataStream(file), CompressionMode.Decompress);
    }

    /// <summary>The reader of a plain PNG, or null when the file is not one (or cannot be read).</summary>
    public static PngRowReader? Open(string path)
    {
        Stream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024);
            Span<byte> head = stackalloc byte[33];
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                return Fail(file);
            // Signature, then IHDR: length 13, type, width, height, depth, colour type, compression, filter, interlace.
            if (!head[..8].SequenceEqual(Signature) || BinaryPrimitives.ReadInt32BigEndian(head[8..]) != 13
                || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
                return Fail(file);
            int width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            int height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            int channels = head[25] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || head[24] != 8 || channels == 0
                || head[26] != 0 || head[27] != 0 || head[28] != 0)
                return Fail(file);
            return new PngRowReader(file, width, height, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(file);
        }
    }

    private static PngRowReader? Fail(Stream? file)
    {
        file?.Dispose();
        return null;
    }

    /// <summary>Fills <paramref name="rgba"/> with the next <paramref name="rows"/> rows (top first).
    /// False when the file ends early or its data is damaged; nothing more can be read then.</summary>
    public bool ReadRows(Span<byte> rgba, int rows)
    {
        if (rows < 0 || rowsRead + rows > Height || rgba.Length < rows * Width * 4)
            throw new ArgumentOutOfRangeException(nameof(rows));
        try
        {
            for (int r = 0; r < rows; r++)
            {
                inflater.ReadExactly(row);
                if (!Unfilter(row, previous, channels))
                    return false;
                Expand(row.AsSpan(1), rgba.Slice(r * Width * 4, Width * 4), channels);
                (row, previous) = (previous, row);
                rowsRead++;
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            return false;
        }
    }

    /// <summary>Undoes the row's filter in place (byte 0 names it); the row above is already undone.</summary>
    private static bool Unfilter(Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        var cur = row[1..];
        var up = above[1..];
        switch (row[0])
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < cur.Length; i++)
                    cur[i] += cur[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += up[i];
                return true;
            case 3:
                for (int i = 0; i < bpp; i++)
                    cur[i] += (byte)(up[i] >> 1);
                for (int i = bpp; i < cur.Length; i++)
                    cur[i] += (byte)((cur[i - bpp] + up[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < bpp; i++)
                    cur[i] += up[i];
                for (int i = bpp; i < cur.Length; i++)
                {
                    int a = cur[i - bpp], b = up[i], c = up[i - bpp];
                    int p = a + b - c;
                    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }

    private static void Expand(ReadOnlySpan<byte> src, Span<byte> dst, int channels)
    {
        switch (channels)
        {
            case 4:
                src.CopyTo(dst);
                break;
            case 3:
                for (int i = 0, o = 0; o < dst.Length; i += 3, o += 4)
                {
                    dst[o] = src[i]; dst[o + 1] = src[i + 1]; dst[o + 2] = src[i + 2]; dst[o + 3] = 255;
                }
                break;
            case 2:
                for (int i = 0, o = 0; o < dst.Length; i += 2, o += 4)
                {
                    dst[o] = dst[o + 1] = dst[o + 2] = src[i]; dst[o + 3] = src[i + 1];
                }
                break;
            default:
                for (int i = 0, o = 0; o < dst.Length; i++, o += 4)
                {
                    dst[o] = dst[o + 1] = dst[o + 2] = src[i]; dst[o + 3] = 255;
                }
                break;
        }
    }

    public void Dispose()
    {
        inflater.Dispose();
        file.Dispose();
    }

    /// <summary>The data of the IDAT chunks one after the other, as the inflater reads them; other
    /// chunks and the checksums are stepped over.</summary>
    private sealed class ImageDataStream(Stream file) : Stream
    {
        private long left;
        private bool ended;
        // The file stands before a chunk's checksum (none before the first chunk after IHDR's).
        private bool checksumNext;

        public override int Read(Span<byte> buffer)
        {
            while (left == 0)
            {
                if (ended || !NextImageChunk())
                    return 0;
            }
            int n = file.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
            if (n == 0)
                throw new EndOfStreamException("the PNG ends inside a chunk");
            left -= n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        // Steps to the data of the next IDAT chunk; false at IEND.
        private bool NextImageChunk()
        {
            Span<byte> head = stackalloc byte[8];
            while (true)
            {
                // Checksums are not checked: a damaged picture fails to inflate instead.
                if (checksumNext)
                    file.ReadExactly(head[..4]);
                file.ReadExactly(head);
                checksumNext = true;
                long length = BinaryPrimitives.ReadUInt32BigEndian(head);
                if (length > int.MaxValue)
                    throw new InvalidDataException("a PNG chunk is too long");
                if (head[4] == 'I' && head[5] == 'D' && head[6] == 'A' && head[7] == 'T')
                {
                    left = length;
                    return true;
                }
                if (head[4] == 'I' && head[5] == 'E' && head[6] == 'N' && head[7] == 'D')
                {
                    ended = true;
                    return false;
                }
                file.Seek(length, SeekOrigin.Current);
            }
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
