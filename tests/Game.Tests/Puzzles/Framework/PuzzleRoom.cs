using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>
/// One visit of a scene whose screen "study" holds a puzzle ("puzzle": model and view), its connector and a
/// locked cabinet with three states. A later visit is a new room over the same settings store.
/// </summary>
internal sealed class PuzzleRoom
{
    public PuzzleRoom(
        SettingsStore? settings = null,
        Action<MiniGame2QuestItemConnector>? configure = null,
        bool connectorOnScreenRoot = false,
        bool modelEnabled = true)
    {
        F = new QuestFixture(settings);
        var root = F.H.CreateObject("study");
        root.SetActive(false);

        // On the screen's own object and ahead of the screen, the connector wakes (and listens) before the screen loads.
        Connector = connectorOnScreenRoot
            ? root.AddComponent<MiniGame2QuestItemConnector>()
            : F.H.CreateObject("connector", root.Transform).AddComponent<MiniGame2QuestItemConnector>();
        Screen = root.AddComponent<QuestScreen>();
        Keys = root.AddComponent<KeyRecorder>();

        Cabinet = F.Item<QuestMultiInteractionItem>(root, "cabinet");
        Cabinet.bLocked = true;
        Cabinet.interactionStates = [new InteractionState { pointerKey = "*" }, new InteractionState { pointerKey = "*" }, new InteractionState { pointerKey = "*" }];

        PuzzleObject = F.H.CreateObject("puzzle", root.Transform);
        Model = PuzzleObject.AddComponent<SlotsModel>();
        Model.Enabled = modelEnabled;
        View = PuzzleObject.AddComponent<RecordingView>();
        View.game = Model;

        Connector.miniGame = Model;
        Connector.miniGameView = View;
        Connector.questItem = Cabinet;
        Connector.postEvent = true;
        Connector.eventKey = "global.solved";
        configure?.Invoke(Connector);

        root.SetActive(true);
        F.H.Step();
    }

    public QuestFixture F { get; }

    public QuestScreen Screen { get; }

    public KeyRecorder Keys { get; }

    public MiniGame2QuestItemConnector Connector { get; }

    public QuestMultiInteractionItem Cabinet { get; }

    public GameObject PuzzleObject { get; }

    public SlotsModel Model { get; }

    public RecordingView View { get; }

    public SettingsStore Settings => F.Settings;

    /// <summary>Quits as the window's close does (every shown screen saves), ready for the next visit.</summary>
    public SettingsStore Quit()
    {
        F.H.Host.Quit();
        return F.Settings;
    }
}
