using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>A puzzle piece: an integer state, its index in the view's grid, and taps reported to its view.</summary>
public interface IMiniGameItem
{
    void Setup(MiniGameView view, Vector2 size, int index, Sprite?[] sprites);

    void Setup(MiniGameView view, Vector2 size, int index);

    int GetStatesCount();

    int GetCurrentStateId();

    void SetCurrentStateId(int id);

    void Select(bool value);

    int GetIndex();

    /// <summary>Whether a tap on the piece goes on to the view; a piece may refuse (it may turn itself first).</summary>
    bool ProcessClick();

    void Enable();

    /// <summary>A disabled piece receives no taps.</summary>
    void Disable();

    GameObject GetSceneObject();
}
