using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// raylib key codes to the engine's key names: the key's name ("Escape", "F11", "Enter", "Space", "A", "Left"),
/// digits as "0".."9", keypad keys as "Keypad0", "KeypadEnter" and so on. Built once; looking up allocates nothing.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<int, string> Names = Build();

    public static string? Of(int keyCode) => Names.TryGetValue(keyCode, out string? name) ? name : null;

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
