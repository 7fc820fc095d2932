/*
 * Collects the name of every Raylib key except Null and compares that set with the engine's list
 * in both directions, so neither side can gain a name alone.
 */
using Nightglass.Engine.Input;
using Nightglass.Engine.Raylib;
using Raylib_cs;

namespace Nightglass.Desktop.Tests;

public class KeyNameTests
{
    [Fact]
    public void The_engine_knows_exactly_the_key_names_the_window_reports()
    {
        var reported = Enum.GetValues<KeyboardKey>()
            .Where(k => k != KeyboardKey.Null)
            .Select(k => KeyNames.Of((int)k)!)
            .ToHashSet(StringComparer.Ordinal);

        Assert.Empty(reported.Except(KeyName.All));
        Assert.Empty(KeyName.All.Except(reported));
    }
}
