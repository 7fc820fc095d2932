/*
 * Loads the built assemblies by name and inspects the references recorded in them, so a forbidden
 * dependency between layers fails a test.
 */
using System.Reflection;

namespace Nightglass.Content.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData("Nightglass.Engine")]
    [InlineData("Nightglass.Game")]
    public void Only_the_backend_and_the_program_reference_raylib(string assembly)
    {
        // Lists direct references only; one reached through another assembly does not appear here.
        string?[] references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name).ToArray();
        // The backend's own assembly needs its own prefix, since its name does not begin with
        // Raylib. Skia and Svg libraries are refused too.
        Assert.DoesNotContain(references, name => name != null && (name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Nightglass.Engine.Raylib", StringComparison.Ordinal) || name.StartsWith("Skia", StringComparison.Ordinal) || name.StartsWith("Svg", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_game_depends_on_the_engine_and_not_on_the_program()
    {
        string?[] references = Assembly.Load("Nightglass.Game").GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.Contains("Nightglass.Engine", references);
        // Compares whole names, so the reference to Nightglass.Engine does not count as
        // Nightglass.
        Assert.DoesNotContain("Nightglass", references);
    }
}
