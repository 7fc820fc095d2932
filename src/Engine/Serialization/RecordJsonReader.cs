using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Nightglass.Engine.Serialization;

/// <summary>
/// Reads a record whose type is only known at run time (a record handed over as a plain object), in exactly the
/// form <see cref="RecordJson"/> reads and writes.
/// </summary>
public static class RecordJsonReader
{
    private static readonly MethodInfo GenericFromJson = typeof(RecordJson).GetMethod(nameof(RecordJson.FromJson))!;
    private static readonly ConcurrentDictionary<Type, MethodInfo> Readers = new();

    /// <summary>A new record of <paramref name="recordType"/>; throws <see cref="RecordJsonException"/> for bad text.</summary>
    public static object FromJson(string text, Type recordType)
    {
        ArgumentNullException.ThrowIfNull(recordType);
        var reader = Readers.GetOrAdd(recordType, static t => GenericFromJson.MakeGenericMethod(t));
        try
        {
            return reader.Invoke(null, [text])!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
