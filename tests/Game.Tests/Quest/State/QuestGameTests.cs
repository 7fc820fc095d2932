/*
 * Checks QuestGame's selected item, its events, its delayed saving and its role as the single
 * instance, all in a headless host. CreateGame wakes a game through GameStatics.Add and logs its
 * collect, consume and select events as text in one list, so the order across different events can
 * be compared. The static API is read through GameStatics.Running, which makes sure the game
 * registry runs first. Frames, pauses and scene loads are triggered by hand through the host.
 */
using Mirthwick;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.State;

public sealed class QuestGameTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();

    /// <summary>
    /// The flag has to be set in the setup callback, because the game acts on it while waking. The
    /// event handlers come after that, so the list holds nothing from the wake itself.
    /// </summary>
    private QuestGame CreateGame(bool clearPrefs = false)
    {
        var game = GameStatics.Add<QuestGame>(host, "QuestGame", g => g.clearPrefsOnStart = clearPrefs);
        game.OnItemCollect += k => events.Add("collect " + k);
        game.OnItemConsume += k => events.Add("consume " + k);
        game.OnItemSelect += k => events.Add("select " + k);
        return game;
    }

    [Fact]
    public void CreationWritesTheFirstRunFlagAndHoldsTheHand()
    {
        host.Settings.SetInt("IsFirstRun", 0);
        host.Settings.SetInt("inventory.keep", 5);

        var game = CreateGame();

        Assert.Same(game, GameStatics.Running(host, () => QuestGame.Instance));
        Assert.Equal("hand", game.SelectedItemKey);
        Assert.Equal(1, host.Settings.GetInt("IsFirstRun"));
        Assert.True(host.Settings.HasKey("inventory.keep"));
    }

    [Fact]
    public void ClearPrefsOnStartErasesTheStoreBeforeMarkingTheRun()
    {
        host.Settings.SetString("inventory", "key:1");

        CreateGame(clearPrefs: true);

        // The flag is the only key left, which fixes the order: erasing after marking the run
        // would have removed it too.
        Assert.Equal(["IsFirstRun"], host.Settings.Keys);
    }

    [Fact]
    public void ADuplicateRemovesOnlyItselfAndTheFirstStaysTheInstance()
    {
        var first = CreateGame();
        host.Settings.SetInt("kept", 1);
        // The duplicate asks for a clear as well, so the surviving "kept" key shows that it is
        // turned away before it touches the store.
        var second = GameStatics.Add<QuestGame>(host, "Second", g => g.clearPrefsOnStart = true);
        var secondObject = second.GameObject;
        host.Step();

        Assert.Same(first, GameStatics.Running(host, () => QuestGame.Instance));
        // The variable still holds a reference; the engine's own comparison reports a destroyed
        // component as equal to null. Its object lives on.
        Assert.True(second == null);
        Assert.False(secondObject == null);
        Assert.True(host.Settings.HasKey("kept"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void SelectingNothingSelectsTheHand(string? key)
    {
        var game = CreateGame();
        game.SelectItem("key.red");

        game.SelectItem(key);

        Assert.Equal("hand", game.SelectedItemKey);
        Assert.Equal(["select key.red", "select hand"], events);
    }

    [Fact]
    public void ConsumingTheHandSpendsNothingButStillSelectsTheHand()
    {
        var game = CreateGame();

        game.ConsumeCurrentItem();

        Assert.Equal(["select hand"], events);
        Assert.False(game.PrefsDirty);
    }

    [Fact]
    public void ConsumingAHeldItemSpendsItAndReturnsToTheHand()
    {
        var game = CreateGame();
        game.SelectItem("key.red");

        game.ConsumeCurrentItem();

        Assert.Equal(["select key.red", "consume key.red", "select hand"], events);
        Assert.Equal("hand", game.SelectedItemKey);
        Assert.True(game.PrefsDirty);
    }

    [Fact]
    public void SelectInventoryItemRaisesNothing()
    {
        var game = CreateGame();

        game.SelectInventoryItem("lamp");

        Assert.Equal("lamp", game.SelectedItemKey);
        Assert.Empty(events);
    }

    [Fact]
    public void CollectingTwiceInOneFrameLeavesOneWriteForTheEndOfThatFrame()
    {
        var game = CreateGame();

        game.CollectItem("key.red");
        game.CollectItem("lamp");

        Assert.Equal(["collect key.red", "collect lamp"], events);
        Assert.True(game.PrefsDirty);

        // The change stays pending until the frame ends, so two collects share one write.
        host.Step();
        Assert.False(game.PrefsDirty);
    }

    [Fact]
    public void PausingWritesAPendingChangeAndResumingDoesNot()
    {
        var game = CreateGame();
        game.CollectItem("lamp");

        host.Host.Pause(false);
        Assert.True(game.PrefsDirty);

        host.Host.Pause(true);
        Assert.False(game.PrefsDirty);
    }

    [Fact]
    public void ResetAsksForAProgressResetAndGoesToTheLauncherThroughTheTransition()
    {
        // The order of registration gives the build indices: Launcher is 0 and SceneTransition is
        // 1, so the pending id of 0 below means Launcher.
        host.Host.Scenes.Build.Add("Launcher", _ => { });
        host.Host.Scenes.Build.Add("SceneTransition", _ => { });
        var game = CreateGame();

        game.Reset();
        host.Step();

        // Creating the game stored 1, so the 0 comes from Reset; the default of 1 keeps a missing
        // key from passing.
        Assert.Equal(0, host.Settings.GetInt("IsFirstRun", 1));
        Assert.Equal("SceneTransition", host.Scene.Name);
        Assert.Equal(0, GameStatics.Running(host, () => SceneTransition.PendingSceneId));
    }

    [Fact]
    public void TheNextScenesGameBecomesTheInstance()
    {
        host.Host.Scenes.Build.Add("Room", s => s.CreateObject("QuestGame").AddComponent<QuestGame>());
        host.Host.Scenes.LoadNow(0);
        var first = GameStatics.Running(host, () => QuestGame.Instance);

        // Loading the same scene again destroys the first game, and the new one must be able to
        // take its place as the instance.
        host.Host.Scenes.LoadNow(0);

        Assert.NotNull(GameStatics.Running(host, () => QuestGame.Instance));
        Assert.NotSame(first, GameStatics.Running(host, () => QuestGame.Instance));
        Assert.True(first == null);
    }
}
