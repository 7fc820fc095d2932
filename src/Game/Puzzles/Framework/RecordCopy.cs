using Nightglass.Engine.Serialization;

/// <summary>
/// Deep copies of puzzle state records, made through their stored form: a copy shares no array or nested record
/// with its source, so whoever holds it cannot change the model's state (or its answer) behind the model's back.
/// </summary>
public static class RecordCopy
{
    public static T Of<T>(T record)
        where T : class => (T)RecordJson.FromJson(RecordJson.ToJson(record), record.GetType());

    /// <summary>Whether two records would be stored as the same text.</summary>
    public static bool Same<T>(T? a, T? b)
        where T : class => a != null && b != null && string.Equals(RecordJson.ToJson(a), RecordJson.ToJson(b), StringComparison.Ordinal);
}
