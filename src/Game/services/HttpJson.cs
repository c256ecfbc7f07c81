using System.Text.Json;

namespace Match3Hall.Game.Services;

/// <summary>JSON mapping of the flat server and bridge records: public fields under their own names.</summary>
public static class HttpJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; a text that is not the record's JSON gives none (and one log line).</summary>
    public static T? FromJson<T>(string? text, string what) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            Match3Hall.Engine.Debug.LogWarning(what + " 不是有效的 JSON: " + e.Message);
            return null;
        }
    }
}
