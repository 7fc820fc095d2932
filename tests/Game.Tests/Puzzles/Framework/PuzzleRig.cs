using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>
/// One visit of a scene whose screen holds a puzzle (object "puzzle": model, view, audio source), its connector
/// (posting <see cref="PuzzleRigOptions.EventKey"/>) and a locked three-state cabinet, under a camera at the
/// origin and the scene's sound switch. A puzzle kind's tests give the constructor a build step, which fills in the
/// puzzle's pieces; a restart is a new rig over the store <see cref="Quit"/> hands back.
/// </summary>
internal sealed class PuzzleRig<TModel, TView>
    where TModel : MiniGame, new()
    where TView : MiniGameView, new()
{
    public PuzzleRig(Action<PuzzleRig<TModel, TView>>? build = null, PuzzleRigOptions? options = null)
    {
        options ??= new PuzzleRigOptions();
        F = new QuestFixture(options.Settings);
        F.H.CreateObject("camera").AddComponent<Camera>();
        F.H.CreateObject("sound").AddComponent<Sound>();

        var root = F.H.CreateObject(options.ScreenName);
        root.SetActive(false);

        // On the screen's own object and ahead of the screen, the connector wakes (and listens) before the screen loads.
        Connector = options.ConnectorOnScreenRoot
            ? root.AddComponent<MiniGame2QuestItemConnector>()
            : F.H.CreateObject("connector", root.Transform).AddComponent<MiniGame2QuestItemConnector>();
        Screen = root.AddComponent<QuestScreen>();
        Keys = root.AddComponent<KeyRecorder>();

        Cabinet = F.Item<QuestMultiInteractionItem>(root, "cabinet");
        Cabinet.bLocked = true;
        Cabinet.interactionStates = [new InteractionState { pointerKey = "*" }, new InteractionState { pointerKey = "*" }, new InteractionState { pointerKey = "*" }];

        PuzzleObject = F.H.CreateObject("puzzle", root.Transform);
        PuzzleObject.AddComponent<AudioSource>();
        Model = PuzzleObject.AddComponent<TModel>();
        Model.Enabled = options.ModelEnabled;
        View = PuzzleObject.AddComponent<TView>();
        View.game = Model;
        View.itemClickSound = new AudioClip("click", 0.1f);
        build?.Invoke(this);

        Connector.miniGame = Model;
        Connector.miniGameView = View;
        Connector.questItem = Cabinet;
        Connector.postEvent = true;
        Connector.eventKey = options.EventKey;
        options.Configure?.Invoke(Connector);

        root.SetActive(true);
        F.H.Step();
    }

    public QuestFixture F { get; }

    public QuestScreen Screen { get; }

    public KeyRecorder Keys { get; }

    public MiniGame2QuestItemConnector Connector { get; }

    public QuestMultiInteractionItem Cabinet { get; }

    public GameObject PuzzleObject { get; }

    public TModel Model { get; }

    public TView View { get; }

    public SettingsStore Settings => F.Settings;

    /// <summary>How many times the view's click has sounded.</summary>
    public int Clicks => ((NullAudioOutput)F.H.Host.AudioOutput).Played.Count(n => n == "click");

    /// <summary>A child of the puzzle object, for pieces, walls and markers.</summary>
    public GameObject Child(string name, GameObject? parent = null) => F.H.CreateObject(name, (parent ?? PuzzleObject).Transform);

    /// <summary>Skips through the skip rule as the popup's confirm does.</summary>
    public void Skip()
    {
        var rule = Screen.GetComponent<SkipMiniGame>() ?? Screen.GameObject.AddComponent<SkipMiniGame>();
        rule.miniGame = Model;
        rule.Skip();
    }

    /// <summary>Quits as the window's close does (every shown screen saves), ready for the next visit.</summary>
    public SettingsStore Quit()
    {
        F.H.Host.Quit();
        return F.Settings;
    }
}
