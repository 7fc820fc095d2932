using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.UI;

namespace Nightglass.Desktop;

/// <summary>
/// Where a scripted tap lands on a UI element: the centre of its rectangle on the screen, but only while a player
/// could see it: active on an enabled canvas, not faded out by its canvas groups, with a rectangle of some size
/// and a graphic that shows (its own, or one below it for a plain container).
/// </summary>
public static class UiLocator
{
    public static Vector2? Locate(EngineHost host, GameObject go)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(go);
        if (host.Ui.ScreenPointOf(go) is not { } centre)
        {
            return null;
        }

        var rect = go.GetComponent<RectTransform>()!.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0 || GroupAlpha(go) <= 0f)
        {
            return null;
        }

        var own = go.GetComponents<Graphic>();
        var graphics = own.Length > 0 ? own : go.GetComponentsInChildren<Graphic>();
        foreach (var g in graphics)
        {
            if (Shows(g))
            {
                return centre;
            }
        }

        return null;
    }

    private static bool Shows(Graphic g) =>
        g.IsActiveAndEnabled && g.Color.A > 0f && (g is not Text text || !string.IsNullOrEmpty(text.Content));

    /// <summary>The opacity the canvas groups above give the object (1 without any).</summary>
    private static float GroupAlpha(GameObject go)
    {
        float alpha = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled)
            {
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }

            // Groups above a canvas that is painted on its own do not reach into it.
            if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true })
            {
                break;
            }
        }

        return alpha;
    }
}
