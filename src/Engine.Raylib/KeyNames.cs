using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// raylib key codes to the engine's key names: the key's name ("Escape", "F11", "Enter", "Space", "A", "Left"),
/// digits as "0".."9", keypad keys as "Keypad0", "KeypadEnter" and so on. Built once; looking up allocates nothing.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<int, string> Names = Build();
    private static readonly Dictionary<string, int> Codes = Reverse(Names);

    public static string? Of(int keyCode) => Names.TryGetValue(keyCode, out string? name) ? name : null;

    /// <summary>The raylib key code of an engine key name, or 0 (raylib's "no key") for a name it does not know.</summary>
    public static int CodeOf(string name) => Codes.TryGetValue(name, out int code) ? code : 0;

    private static Dictionary<string, int> Reverse(Dictionary<int, string> names)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (code, name) in names)
        {
            map.TryAdd(name, code);
        }

        return map;
    }

    private static Dictionary<int, string> Build()
    {
        var map = new Dictionary<int, string>();
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            if (key == KeyboardKey.Null)
            {
                continue;
            }

            string name = key.ToString();
            name = name switch
            {
                "Zero" => "0",
                "One" => "1",
                "Two" => "2",
                "Three" => "3",
                "Four" => "4",
                "Five" => "5",
                "Six" => "6",
                "Seven" => "7",
                "Eight" => "8",
                "Nine" => "9",
                _ when name.StartsWith("Kp", StringComparison.Ordinal) => "Keypad" + name[2..],
                _ => name,
            };
            map.TryAdd((int)key, name);
        }

        return map;
    }
}
