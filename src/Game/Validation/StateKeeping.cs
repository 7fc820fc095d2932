using System.Reflection;
using Mirthwick.Screen;

namespace Nightglass.Game.Validation;

/// <summary>Whether a quest item stores anything: its save or load does some work (the bases' empty ones do none).</summary>
internal static class StateKeeping
{
    private static readonly Dictionary<Type, bool> Known = new();

    public static bool Is(IQuestItem item)
    {
        var type = item.GetType();
        lock (Known)
        {
            if (!Known.TryGetValue(type, out bool keeps))
            {
                keeps = DoesWork(type, nameof(IQuestItem.OnSave)) || DoesWork(type, nameof(IQuestItem.OnLoad));
                Known[type] = keeps;
            }

            return keeps;
        }
    }

    private static bool DoesWork(Type type, string name)
    {
        var map = type.GetInterfaceMap(typeof(IQuestItem));
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name != name)
            {
                continue;
            }

            var method = map.TargetMethods[i];
            if (method.IsVirtual)
            {
                // The most derived override is the one that runs.
                method = type.GetMethod(method.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)]) ?? method;
            }

            byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
            return il != null && !Array.TrueForAll(il, b => b is 0x00 or 0x2A);
        }

        return false;
    }
}
