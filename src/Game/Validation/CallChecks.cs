/*
 * Finds the ClickedEvent fields of a scene's components by reflection and reports bound calls that
 * could not run as written. Run picks the fields and Check goes through each event's calls, adding
 * at most one finding per call because the tests go from missing target to conflicting arguments
 * to unmatched method.
 */
using System.Globalization;
using System.Reflection;
using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>Calls bound in scene files (a component, a method name and an optional integer or string, run on a tap): the target must exist and some component of its object must have the method with that signature.</summary>
internal static class CallChecks
{
    public static void Run(LoadedScene scene, List<ContentFinding> findings)
    {
        foreach (var component in scene.All<Component>())
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Non-public fields count only when marked with EditorFieldAttribute; the type
                // pattern also drops fields whose value is null.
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
            // The label follows the written path, such as 'name.calls[2]', the form by which
            // ComponentSite finds a field's place.
            string label = string.Create(CultureInfo.InvariantCulture, $"{name}.calls[{i}]");
            if (call == null)
            {
                continue;
            }

            // This has to come before the method search, which reads the target's GameObject.
            if (call.target == null)
            {
                findings.Add(scene.At(owner, label + ".target", $"call {i} of {name} has no target"));
                continue;
            }

            // With both set, the intended signature is ambiguous, so no method is searched for.
            if (call.arg != null && call.text != null)
            {
                findings.Add(scene.At(owner, label + ".text", $"call {i} of {name} writes both an arg and a text; a call passes one argument"));
                continue;
            }

            var parameters = call.Parameters;
            // The target only leads to its object: a matching method on another component there is
            // enough. An empty method name is reported without searching.
            if (string.IsNullOrEmpty(call.method) || !call.target.GameObject.GetComponents<Component>().Any(c => ClickedEvent.Call.Find(c.GetType(), call.method, parameters) != null))
            {
                string signature = call.text != null ? "with one string argument (the call's text)" : call.arg != null ? "with one integer argument (the call's arg)" : "without arguments";
                findings.Add(scene.At(owner, label + ".method", $"no component of '{LoadedScene.PathOf(call.target.GameObject)}' has a method {call.method}() {signature} to call"));
            }
        }
    }
}
