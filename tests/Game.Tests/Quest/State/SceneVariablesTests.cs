/*
 * Checks how SceneVariables keeps the keys raised in a scene and stores them as JSON under the
 * scene's name. The constructor registers a scene called Cottage holding one such component, and
 * LoadScene loads it, which makes the component read its record. Tests therefore write a prepared
 * record before calling LoadScene, or delete the record afterwards to see whether a later step
 * writes it again.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.State;

public sealed class SceneVariablesTests
{
    private const string Key = "Cottage/SceneVariables";
    private readonly HeadlessHost host = new();

    public SceneVariablesTests() => host.Host.Scenes.Build.Add("Cottage", s => s.CreateObject("Variables").AddComponent<SceneVariables>());

    /// <summary>
    /// Each call loads the scene anew and returns the component of that load, so a second call
    /// stands for leaving and coming back.
    /// </summary>
    private SceneVariables LoadScene()
    {
        Assert.True(host.Host.Scenes.LoadNow("Cottage"));
        return host.Host.Scenes.FindFirstObjectByType<SceneVariables>()!;
    }

    [Fact]
    public void RaisedKeysAreStoredAsCompactJsonUnderTheSceneName()
    {
        var variables = LoadScene();

        variables.ProceedEvent("door.open");
        variables.ProceedEvent("lamp.lit");

        Assert.Equal("{\"Variables\":[{\"Name\":\"door.open\"},{\"Name\":\"lamp.lit\"}]}", host.Settings.GetString(Key));
    }

    [Fact]
    public void KeysSurviveAReloadOfTheScene()
    {
        LoadScene().ProceedEvent("door.open");
        LoadScene().ProceedEvent("lamp.lit");

        var variables = LoadScene();

        Assert.Equal(["door.open", "lamp.lit"], variables.risedTriggers);
        Assert.True(variables.IsTriggerRised("lamp.lit"));
    }

    [Fact]
    public void RaisingAKeyTwiceKeepsOneEntryAndStillSaves()
    {
        var variables = LoadScene();
        variables.ProceedEvent("door.open");
        // Removes the first save, so the record found below must come from raising the key a
        // second time.
        host.Settings.DeleteKey(Key);

        variables.ProceedEvent("door.open");

        Assert.Equal(["door.open"], variables.risedTriggers);
        Assert.Equal("{\"Variables\":[{\"Name\":\"door.open\"}]}", host.Settings.GetString(Key));
    }

    [Fact]
    public void WithNothingRaisedPausingAndQuittingWriteNothing()
    {
        LoadScene();

        // No key has been raised, so there is nothing to save and not even an empty record may
        // appear.
        host.Host.Pause(true);
        host.Host.Pause(false);
        host.Host.Quit();

        Assert.False(host.Settings.HasKey(Key));
    }

    [Fact]
    public void PauseAndQuitRewriteTheRecord()
    {
        var variables = LoadScene();
        variables.ProceedEvent("door.open");

        // Resuming saves here as well as pausing and quitting. The record is deleted before each
        // notice so that one notice's write cannot hide another's failure.
        foreach (var notice in new Action[] { () => host.Host.Pause(true), () => host.Host.Pause(false), () => host.Host.Quit() })
        {
            host.Settings.DeleteKey(Key);
            notice();
            Assert.Equal("{\"Variables\":[{\"Name\":\"door.open\"}]}", host.Settings.GetString(Key));
        }
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "a" }, true)]
    [InlineData(new[] { "a", "b" }, true)]
    [InlineData(new[] { "a", "missing", "b" }, false)]
    [InlineData(new[] { "missing" }, false)]
    public void IsTriggersRisedNeedsEveryKey(string[] keys, bool expected)
    {
        var variables = LoadScene();
        variables.ProceedEvent("a");
        variables.ProceedEvent("b");

        Assert.Equal(expected, variables.IsTriggersRised(keys));
    }

    [Fact]
    public void StoredKeysAreLoadedInOrderWithoutADuplicateTest()
    {
        // Raising a key twice keeps one entry, but loading does not filter: a repeated "b" in the
        // record stays repeated in the list.
        host.Settings.SetString(Key, "{\"Variables\":[{\"Name\":\"b\"},{\"Name\":\"a\"},{\"Name\":\"b\"}]}");

        Assert.Equal(["b", "a", "b"], LoadScene().risedTriggers);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankRecordIsIgnoredQuietly(string stored)
    {
        host.Settings.SetString(Key, stored);

        Assert.Empty(LoadScene().risedTriggers);
        Assert.DoesNotContain(host.LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void BrokenJsonIsLoggedLeavesTheListEmptyAndIsOverwrittenByTheNextSave()
    {
        // The text breaks off in the middle of an entry, so it cannot be parsed.
        host.Settings.SetString(Key, "{\"Variables\":[{\"Name\":");

        var variables = LoadScene();

        Assert.Empty(variables.risedTriggers);
        Assert.True(host.HasLog(LogLevel.Error, "JSON"));
        // A failed load leaves the damaged text in the store; it is replaced only when a key is
        // next raised.
        Assert.Equal("{\"Variables\":[{\"Name\":", host.Settings.GetString(Key));

        variables.ProceedEvent("door.open");
        Assert.Equal("{\"Variables\":[{\"Name\":\"door.open\"}]}", host.Settings.GetString(Key));
    }

    [Fact]
    public void TwoScenesWithTheSameNameShareOneRecord()
    {
        // The second scene has the same name but build index 1, so it is loaded by index below.
        // The record's key is made from the name alone, which is why the raised key is found
        // there.
        host.Host.Scenes.Build.Add("Cottage", s => s.CreateObject("Other").AddComponent<SceneVariables>());
        LoadScene().ProceedEvent("door.open");

        Assert.True(host.Host.Scenes.LoadNow(1));

        Assert.True(host.Host.Scenes.FindFirstObjectByType<SceneVariables>()!.IsTriggerRised("door.open"));
    }
}
