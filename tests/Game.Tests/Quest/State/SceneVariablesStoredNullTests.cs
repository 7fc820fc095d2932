/*
 * Loads a scene whose stored record holds null entries or entries without a name, and checks that
 * SceneVariables drops them quietly and leaves them out of its next save.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.State;

/// <summary>Stored records edited or damaged outside the game: an entry without a key is no key.</summary>
public sealed class SceneVariablesStoredNullTests
{
    private const string Key = "Cottage/SceneVariables";
    private readonly HeadlessHost host = new();

    public SceneVariablesStoredNullTests() => host.Host.Scenes.Build.Add("Cottage", s => s.CreateObject("Variables").AddComponent<SceneVariables>());

    [Theory]
    [InlineData("{\"Variables\":[null,{\"Name\":\"a\"},null]}", new[] { "a" })]
    [InlineData("{\"Variables\":[{\"Name\":null},{\"Name\":\"a\"}]}", new[] { "a" })]
    [InlineData("{\"Variables\":[{},{\"Name\":\"a\"}]}", new[] { "a" })]
    [InlineData("{\"Variables\":[null]}", new string[0])]
    [InlineData("{\"Variables\":[{\"Name\":\"\"},{\"Name\":\"a\"}]}", new[] { "", "a" })]
    public void Entries_without_a_key_are_skipped_at_load_and_not_saved_again(string stored, string[] expected)
    {
        // The record must be in place before the scene loads, since that is when it is read.
        host.Settings.SetString(Key, stored);
        Assert.True(host.Host.Scenes.LoadNow("Cottage"));
        var variables = host.Host.Scenes.FindFirstObjectByType<SceneVariables>()!;

        Assert.Equal(expected, variables.risedTriggers);
        Assert.DoesNotContain(host.LogEntries, e => e.Level == LogLevel.Error);

        // Raising a new key forces a save. For the expected keys "a", the record becomes
        // {"Variables":[{"Name":"a"},{"Name":"b"}]}.
        variables.ProceedEvent("b");
        string names = string.Join(",", expected.Append("b").Select(n => $"{{\"Name\":\"{n}\"}}"));
        Assert.Equal($"{{\"Variables\":[{names}]}}", host.Settings.GetString(Key));
    }
}
