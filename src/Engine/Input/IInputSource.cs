namespace Nightglass.Engine.Input;

/// <summary>The backend's input: read once per frame in phase 1.</summary>
public interface IInputSource
{
    PointerState ReadPointer();

    /// <summary>Keys pressed since the last frame, by name ("Escape", "F11", "A"...).</summary>
    void ReadKeys(List<string> pressed);
}
