namespace Nightglass.Engine.UI;

/// <summary>Helpers shared by the UI components.</summary>
internal static class UiObjects
{
    /// <summary>The RectTransform of a component's object, added when the object has none (every UI element has one).</summary>
    public static RectTransform RectOf(Component component)
    {
        var go = component.GameObject;
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : float.IsNaN(v) ? 0f : v;
}
