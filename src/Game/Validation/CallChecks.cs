using System.Globalization;
using System.Reflection;
using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>Calls bound in scene files (a component and a method name, run on a tap): the target must exist and some component of its object must have the method.</summary>
internal static class CallChecks
{
    public static void Run(LoadedScene scene, List<ContentFinding> findings)
    {
        foreach (var component in scene.All<Component>())
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.FieldType == typeof(ClickedEvent) && (field.IsPublic || field.IsDefined(typeof(EditorFieldAttribute), false)) && field.GetValue(component) is ClickedEvent clicked)
                {
                    Check(scene, component, field.Name, clicked, findings);
                }
            }
        }
    }

    private static void Check(LoadedScene scene, Component owner, string name, ClickedEvent clicked, List<ContentFinding> findings)
    {
        for (int i = 0; i < clicked.calls.Count; i++)
        {
            var call = clicked.calls[i];
            string label = string.Create(CultureInfo.InvariantCulture, $"{name}.calls[{i}]");
            if (call == null)
            {
                continue;
            }

            if (call.target == null)
            {
                findings.Add(scene.At(owner, label + ".target", $"call {i} of {name} has no target"));
                continue;
            }

            if (string.IsNullOrEmpty(call.method) || !call.target.GameObject.GetComponents<Component>().Any(c => HasMethod(c.GetType(), call.method)))
            {
                findings.Add(scene.At(owner, label + ".method", $"no component of '{LoadedScene.PathOf(call.target.GameObject)}' has a method {call.method}() without arguments to call"));
            }
        }
    }

    private static bool HasMethod(Type? type, string method)
    {
        for (; type != null; type = type.BaseType)
        {
            if (type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) != null)
            {
                return true;
            }
        }

        return false;
    }
}
