using Nightglass.Engine;

namespace Mirthwick.Screen;

/// <summary>
/// Scene searches for partners found at creation. While a scene is being woken object by object, objects later
/// in the hierarchy do not read as active yet; they count here when they and all their parents are set active.
/// </summary>
internal static class SceneSearch
{
    public static T? FindFirst<T>(Component from)
        where T : Component
    {
        foreach (var found in from.FindObjectsByType<T>(includeInactive: true))
        {
            if (IsSetActive(found.GameObject))
            {
                return found;
            }
        }

        return null;
    }

    public static T[] FindAll<T>(Component from)
        where T : Component
    {
        var all = from.FindObjectsByType<T>(includeInactive: true);
        var result = new List<T>(all.Length);
        foreach (var found in all)
        {
            if (IsSetActive(found.GameObject))
            {
                result.Add(found);
            }
        }

        return result.ToArray();
    }

    private static bool IsSetActive(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
