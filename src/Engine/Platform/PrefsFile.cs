/*
 * Converts the settings store's keys and values to UTF-8 JSON bytes and back; it keeps no state
 * and leaves the disk to PrefsStore. Parse walks the outer object once, cuts out the bytes of each
 * value and hands them to TryDecode, so a value of the wrong shape costs only itself, while broken
 * JSON fails the whole file with a FormatException, on which PrefsStore turns to its backup. A
 * value that does not decode travels as an Unread entry holding its JSON text, and Serialize
 * writes that text back. The forms Serialize writes and those TryDecode and ReadFloat accept must
 * change together.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Match3Hall.Engine;

/// <summary>
/// The store's file format: one JSON object, a key per value, each value an object with one member,
/// "i" (whole number), "f" (number) or "s" (text). Reading keeps everything it can: a value that does not
/// read is kept as its JSON text and reported; a repeated key keeps its later value and is reported.
/// </summary>
public static class PrefsFile
{
    /// <summary>
    /// Comments and trailing commas stay refused, as by default, so a hand edit that adds either
    /// makes the whole file unreadable.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 64 };
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Reads the file's bytes. Throws <see cref="FormatException"/> with the reason when the file as a whole does not read.</summary>
    /// <param name="problems">Receives one line for each value skipped or key repeated.</param>
    public static Dictionary<string, PrefsValue> Parse(byte[] bytes, string file, List<string> problems)
    {
        var span = bytes.AsSpan();
        // The JSON reader rejects a byte order mark, which some editors put at the start of a
        // file.
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        if (span.Trim(" \t\r\n"u8).IsEmpty) throw new FormatException("the file is empty");

        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(span, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new FormatException("line 1: the file is not a JSON object of settings");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string key = reader.GetString() ?? "";
                int line = LineAt(span, reader.TokenStartIndex);
                reader.Read();
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                // Skip has moved to the end of the value, so this slice spans all of it, nested
                // objects included; a plain number or text is its own single token.
                var raw = span[start..(int)reader.BytesConsumed];
                if (values.ContainsKey(key))
                    problems.Add($"settings file {file} line {line}: key \"{key}\" appears again; its later value is kept");
                if (TryDecode(raw, out var value, out string why))
                    values[key] = value;
                else
                {
                    problems.Add($"settings file {file} line {line}: value of \"{key}\" does not read ({why}); skipped and kept in the file as it is");
                    // An unreadable later value also replaces an earlier good one under the same
                    // key.
                    values[key] = PrefsValue.OfUnread(Encoding.UTF8.GetString(raw));
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != 0)
                throw new FormatException("the file ends before its last value (half-written)");
            // Text after the object (a second value) fails the reader's last read, as a JSON error.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            throw new FormatException(e.LineNumber is { } n
                ? $"line {n + 1}: not valid JSON (half-written or damaged)"
                : "not valid JSON (half-written or damaged)", e);
        }
        catch (InvalidOperationException e)
        {
            // GetString throws this for a key whose bytes or escapes form no valid text; TryDecode
            // catches its own, so a value never ends up here.
            throw new FormatException("a key does not read: " + e.Message, e);
        }
        return values;
    }

    /// <summary>
    /// Reports a bad value through the result and why instead of throwing, which lets Parse carry
    /// on with the next key.
    /// </summary>
    private static bool TryDecode(ReadOnlySpan<byte> raw, out PrefsValue value, out string why)
    {
        value = default;
        try
        {
            var reader = new Utf8JsonReader(raw, ReaderOptions);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) { why = "not an object with \"i\", \"f\" or \"s\""; return false; }
            reader.Read();
            if (reader.TokenType != JsonTokenType.PropertyName) { why = "an empty object"; return false; }
            string tag = reader.GetString() ?? "";
            reader.Read();
            // The tag alone does not decide: {"i":1.5} is a number but no whole one, so
            // TryGetInt64 fails and the value stays unread.
            bool ok = tag switch
            {
                "i" => reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long i) && Set(PrefsValue.OfInt(i), out value),
                "f" => ReadFloat(ref reader, out double f) && Set(PrefsValue.OfFloat(f), out value),
                "s" => reader.TokenType == JsonTokenType.String && Set(PrefsValue.OfText(reader.GetString() ?? ""), out value),
                _ => false,
            };
            if (!ok) { why = tag is "i" or "f" or "s" ? $"\"{tag}\" holds something else" : $"unknown member \"{tag}\""; return false; }
            reader.Skip();
            reader.Read();
            // For {"i":5,"f":1} value already holds 5 here, so it is cleared before the refusal.
            if (reader.TokenType != JsonTokenType.EndObject) { why = "more than one member"; value = default; return false; }
            why = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            why = e.Message;
            return false;
        }
    }

    private static bool ReadFloat(ref Utf8JsonReader reader, out double f)
    {
        f = 0;
        // The finite check turns away a number too large for a double, which can parse as
        // infinity.
        if (reader.TokenType == JsonTokenType.Number) return reader.TryGetDouble(out f) && double.IsFinite(f);
        // Not-a-number and the infinities have no JSON number form.
        if (reader.TokenType != JsonTokenType.String) return false;
        string? s = reader.GetString();
        // Only these exact spellings pass; a quoted "1.5" is refused.
        return s is "NaN" or "Infinity" or "-Infinity" && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out f);
    }

    private static bool Set(PrefsValue v, out PrefsValue value) { value = v; return true; }

    /// <summary>
    /// Counts the line feeds before the index, so a token on the first line gives 1.
    /// </summary>
    private static int LineAt(ReadOnlySpan<byte> text, long index) => text[..(int)Math.Min(index, text.Length)].Count((byte)'\n') + 1;

    /// <summary>The text with any unpaired surrogate (which has no UTF-8 form) replaced by U+FFFD.</summary>
    public static string WellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            // A proper pair is stepped over as one, so its low half is not taken for a lone
            // surrogate.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        }
        return text;
    }

    /// <summary>The file's bytes, keys in ordinal order.</summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PrefsValue>> values)
    {
        using var buffer = new MemoryStream();
        // The writer's own block ends before ToArray, because disposing it flushes the last bytes
        // into the buffer.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            // Sorting makes equal values give equal bytes, whatever order the dictionary yields
            // them in.
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WritePropertyName(WellFormed(key));
                switch (v.Kind)
                {
                    case PrefsKind.Unread: w.WriteRawValue(v.Text, skipInputValidation: false); break;
                    case PrefsKind.Int: w.WriteStartObject(); w.WriteNumber("i", v.Int); w.WriteEndObject(); break;
                    // Must come before the plain Float case: WriteNumber throws on NaN and the
                    // infinities, which go out as text below.
                    case PrefsKind.Float when double.IsFinite(v.Float): w.WriteStartObject(); w.WriteNumber("f", v.Float); w.WriteEndObject(); break;
                    // The invariant culture yields exactly the three words ReadFloat accepts;
                    // another culture may use a symbol.
                    case PrefsKind.Float: w.WriteStartObject(); w.WriteString("f", v.Float.ToString(CultureInfo.InvariantCulture)); w.WriteEndObject(); break;
                    default: w.WriteStartObject(); w.WriteString("s", WellFormed(v.Text)); w.WriteEndObject(); break;
                }
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
