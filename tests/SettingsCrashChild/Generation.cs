using Nightglass.Engine.Storage;

namespace Nightglass.SettingsCrashChild;

/// <summary>
/// The values of one save generation: every key carries the generation number, so a file mixing two saves (or a
/// torn one) shows up as keys that disagree with "gen".
/// </summary>
public static class Generation
{
    public const string GenKey = "gen";

    public const int KeyCount = 40;

    // Awkward characters in every value, and enough text that a save takes a while and a kill can land inside it.
    private static readonly string Payload = "tab\tnl\ncr\rnul\0quote\"back\\slash 🦊 é ß İı " + new string('x', 2000);

    public static void Fill(SettingsStore store, int gen)
    {
        store.SetInt(GenKey, gen);
        for (int i = 0; i < KeyCount; i++)
        {
            if (i % 2 == 0)
            {
                store.SetInt(IntKey(i), (gen * 1000) + i);
            }
            else
            {
                store.SetString(StringKey(i), StringValue(gen, i));
            }
        }
    }

    /// <summary>Null when the store holds exactly the values of its own generation; otherwise what is wrong.</summary>
    public static string? Check(SettingsStore store)
    {
        int gen = store.GetInt(GenKey, -1);
        if (gen < 0)
        {
            return "no generation number";
        }

        if (store.Count != KeyCount + 1)
        {
            return $"generation {gen}: {store.Count} keys instead of {KeyCount + 1}";
        }

        for (int i = 0; i < KeyCount; i++)
        {
            bool ok = i % 2 == 0
                ? store.GetInt(IntKey(i), -1) == (gen * 1000) + i
                : store.GetString(StringKey(i), "<none>") == StringValue(gen, i);
            if (!ok)
            {
                return $"generation {gen}: key {i} holds another generation's value";
            }
        }

        return null;
    }

    private static string IntKey(int i) => $"int.{i}";

    private static string StringKey(int i) => $"string.{i}";

    private static string StringValue(int gen, int i) => $"{gen}|{i}|{Payload}";
}
