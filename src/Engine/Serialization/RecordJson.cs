using System.Text.Json;

namespace Nightglass.Engine.Serialization;

/// <summary>
/// The one JSON form of stored value records: public fields in declaration order, no white space, booleans
/// true/false, nested records and arrays; constants are not written; missing members keep their defaults.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
        IgnoreReadOnlyProperties = true,
        IgnoreReadOnlyFields = true,
    };

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), Options);
    }

    public static T FromJson<T>(string text)
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text ?? string.Empty, Options);
            return value ?? throw new RecordJsonException("JSON parse error: the text is null");
        }
        catch (JsonException e)
        {
            throw new RecordJsonException($"JSON parse error: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            throw new RecordJsonException($"JSON parse error: {e.Message}", e);
        }
    }
}
