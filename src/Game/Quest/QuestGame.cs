using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Game.Quest.Feedback;

namespace Mirthwick;

/// <summary>
/// Game-wide quest state of one quest scene: the held item, the inventory events, and the only place that asks
/// the settings store to write itself to disk.
/// </summary>
public class QuestGame : Behaviour
{
    public const string defaultPointerKey = "hand";
    private const string FirstRunKey = "IsFirstRun";

    public bool clearPrefsOnStart;
    private bool prefsDirty;
    private int tryLineTurn;

    public event Action<string>? OnItemConsume;

    public event Action<string>? OnItemCollect;

    public event Action<string>? OnItemSelect;

    /// <summary>A tap came to something: a wrong item, an unlock, a pick-up or a use, on the screen it was made on.</summary>
    public event Action<QuestScreen, TryAnswer>? OnTryAnswer;

    /// <summary>The live quest state of the host whose callbacks are running (see <see cref="GameRegistry"/>).</summary>
    public static QuestGame? Instance => GameRegistry.Running is { } game ? Of(game) : null;

    public string SelectedItemKey { get; set; } = defaultPointerKey;

    /// <summary>The inventory changed since the store was last written to disk.</summary>
    internal bool PrefsDirty => prefsDirty;

    protected override void Awake()
    {
        var game = GameRegistry.Of(Host);
        if (game.Quest != null && game.Quest != this)
        {
            Destroy(this);
            return;
        }

        game.Quest = this;
        Init();
    }

    protected override void LateUpdate() => FlushSaveIfDirty();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            FlushSaveIfDirty();
        }
    }

    public void SelectItem(string? itemKey)
    {
        SelectedItemKey = string.IsNullOrEmpty(itemKey) ? defaultPointerKey : itemKey;
        OnItemSelect?.Invoke(SelectedItemKey);
    }

    public void SelectInventoryItem(string itemName) => SelectedItemKey = itemName;

    public void ConsumeCurrentItem()
    {
        if (SelectedItemKey != defaultPointerKey)
        {
            ConsumeItem(SelectedItemKey);
        }

        SelectItem(string.Empty);
    }

    /// <summary>Uses up one use of an item the player carries, whether held or not (the inventory strip takes it from its first slot).</summary>
    public void ConsumeItem(string itemKey)
    {
        OnItemConsume?.Invoke(itemKey);
        prefsDirty = true;
    }

    /// <summary>The last tap that did nothing: the thing's name and what it waits for (the console's "why not?").</summary>
    public (string Thing, string Reason) LastRefusal { get; internal set; } = (string.Empty, string.Empty);

    /// <summary>The turn of the next short answer line, so repeated wrong tries read differently.</summary>
    public int NextTryLine() => tryLineTurn++;

    internal void AnnounceTry(QuestScreen screen, TryAnswer answer) => OnTryAnswer?.Invoke(screen, answer);

    public void CollectItem(string itemKey)
    {
        OnItemCollect?.Invoke(itemKey);
        prefsDirty = true;
    }

    public void FlushSaveIfDirty()
    {
        if (!prefsDirty)
        {
            return;
        }

        prefsDirty = false;
        Host.Settings.Save();
    }

    /// <summary>
    /// Asks the launcher to erase the progress on its next visit, and goes there; the game then starts from its
    /// beginning. Resuming the scene the player was in would need the items of earlier scenes, which the reset erases.
    /// </summary>
    public void Reset()
    {
        Host.Settings.SetInt(FirstRunKey, 0);
        Host.Settings.SetInt("LastLoadedScene", -1);
        SceneTransition.Load(Host, 0);
    }

    private void UpdateFirstRun() => Host.Settings.SetInt(FirstRunKey, 1);

    private void Init()
    {
        if (clearPrefsOnStart)
        {
            Host.Settings.DeleteAll();
        }

        UpdateFirstRun();
        SelectedItemKey = defaultPointerKey;
    }

    /// <summary>The live quest state of a host, or null.</summary>
    internal static QuestGame? Of(GameRegistry game) => game.Quest == null ? null : game.Quest;

    /// <inheritdoc cref="Of(GameRegistry)"/>
    internal static QuestGame? Of(Kernel host) => Of(GameRegistry.Of(host));
}
