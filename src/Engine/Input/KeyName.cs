/*
 * Holds one fixed set of key names, built once when the class is first used, and answers
 * membership questions from it. Build combines the literal names with generated letters, digits,
 * keypad digits and function keys. Matching is ordinal, so "Escape" is known but "escape" is not.
 */
namespace Nightglass.Engine.Input;

/// <summary>
/// The names keys go by in the engine ("Escape", "F11", "Enter", "Space", "A", "Left", digits "0".."9", keypad keys
/// "Keypad0", "KeypadEnter" ...): what an input source reports and what a script may press.
/// </summary>
public static class KeyName
{
    private static readonly HashSet<string> Known = Build();

    public static IReadOnlyCollection<string> All => Known;

    /// <summary>
    /// Null is answered with false before the set is asked, so callers can pass an optional name
    /// straight in.
    /// </summary>
    public static bool IsKnown(string? name) => name != null && Known.Contains(name);

    private static HashSet<string> Build()
    {
        var names = new HashSet<string>(StringComparer.Ordinal)
        {
            "Apostrophe", "Comma", "Minus", "Period", "Slash", "Semicolon", "Equal", "LeftBracket", "Backslash",
            "RightBracket", "Grave", "Space", "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete", "Right", "Left",
            "Down", "Up", "PageUp", "PageDown", "Home", "End", "CapsLock", "ScrollLock", "NumLock", "PrintScreen", "Pause",
            "LeftShift", "LeftControl", "LeftAlt", "LeftSuper", "RightShift", "RightControl", "RightAlt", "RightSuper",
            "KeyboardMenu", "KeypadDecimal", "KeypadDivide", "KeypadMultiply", "KeypadSubtract", "KeypadAdd",
            "KeypadEnter", "KeypadEqual", "Back", "Menu", "VolumeUp", "VolumeDown",
        };
        // Letters go in as upper case only; "a" stays unknown.
        for (char c = 'A'; c <= 'Z'; c++)
        {
            names.Add(c.ToString());
        }

        // Each pass adds a pair, for example "7" and "Keypad7".
        for (int i = 0; i <= 9; i++)
        {
            names.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            names.Add("Keypad" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Function keys start at 1 and stop at "F12"; "F0" and "F13" are unknown.
        for (int i = 1; i <= 12; i++)
        {
            names.Add("F" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return names;
    }
}
