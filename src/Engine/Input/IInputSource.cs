namespace Nightglass.Engine.Input;

/// <summary>The backend's input: read once per frame in phase 1.</summary>
public interface IInputSource
{
    PointerState ReadPointer();

    /// <summary>Keys pressed since the last frame, by name ("Escape", "F11", "A"...).</summary>
    void ReadKeys(List<string> pressed);

    /// <summary>Whether a key is down now, by the same names.</summary>
    bool IsKeyHeld(string key) => false;

    /// <summary>
    /// Whether the pointer is over the window at a place the source knows, as of the last <see cref="ReadPointer"/>:
    /// false before it has moved or pressed (a window does not learn where a pointer already over it stands) and
    /// while it is outside the window.
    /// </summary>
    bool PointerOverWindow => true;

    /// <summary>Shows or hides the system's cursor, for a game that draws its own.</summary>
    void SetSystemCursorShown(bool shown)
    {
    }
}
