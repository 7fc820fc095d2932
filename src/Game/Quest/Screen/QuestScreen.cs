/*
 * Gathers the quest items below it, loads them, and then carries keys to them in two ways.
 * PostEvent queues a key until LateUpdate, where it is routed by its prefix; PostEventForce
 * reaches the items at once. Setup ties the screen to the switcher, whose selection event makes
 * each screen show or hide itself. The links to other screens are searched here, by direction for
 * the arrows and by name for custom jumps.
 */
using Nightglass.Engine;

namespace Mirthwick.Screen;

/// <summary>
/// Root of one screen of a quest scene: owns the screen's items, delivers event keys to them at the end of
/// the frame and asks them to save and load under <see cref="PreferencesKey"/>.
/// </summary>
public class QuestScreen : Behaviour
{
    private const string TooltipPrefix = "tt.";
    private const string GlobalPrefix = "global.";
    private const string ModeFormat = "mode.{0}";

    public bool hideSkills;

    public event Action? OnUpdate;

    public List<QuestScreenLink> questScreenLinks = new();

    /// <summary>
    /// Null until Setup; without it delivered keys are not journalled, tooltip lines go nowhere and
    /// a global key reaches only this screen's items.
    /// </summary>
    private ScreenSwitcher? screenSwitcher;

    private readonly List<IQuestItem> questItems = new();

    [EditorField]
    internal string preferencesKey = string.Empty;

    public float width = 16f;
    public float height = 9f;

    public bool DisableNavigationOnEvent;
    public string disableNavigationEvent = string.Empty;

    /// <summary>
    /// Set once, never reset and not stored, so navigation stays off for the life of this object
    /// only.
    /// </summary>
    private bool disableEventReceived;

    private List<string> postponedEvents = new();

    // The batch being delivered; swapped with postponedEvents so delivery never allocates.
    private List<string> deliveringEvents = new();

    public string PreferencesKey
    {
        get
        {
            if (string.IsNullOrEmpty(preferencesKey))
            {
                // The name is kept on first use, so renaming the object afterwards does not change
                // the key its items save under.
                preferencesKey = Name;
            }

            return preferencesKey;
        }
    }

    public QuestScreen? LeftScreen => FindFirstLinkedScreen(NavigationDirection.Left);

    public QuestScreen? RightScreen => FindFirstLinkedScreen(NavigationDirection.Right);

    public QuestScreen? TopScreen => FindFirstLinkedScreen(NavigationDirection.Top);

    public QuestScreen? BottomScreen => FindFirstLinkedScreen(NavigationDirection.Bottom);

    protected override void Awake()
    {
        var found = GameObject.GetComponentsInChildren<IQuestItem>(includeInactive: true);
        foreach (var item in found)
        {
            item.Setup(this);
            questItems.Add(item);
        }

        // Comes after the loop so that each item has had its Setup before the first OnLoad.
        Load();
    }

    protected override void LateUpdate() => ProceedPostponedEvents();

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    public void Setup(ScreenSwitcher? switcher)
    {
        if (switcher == null)
        {
            return;
        }

        screenSwitcher = switcher;
        switcher.OnSelectScreen += OnSelectScreenHandler;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        // Each unselected screen gets Hide on each selection; this test keeps those already hidden
        // from saving again.
        if (GameObject.ActiveInHierarchy)
        {
            Save();
        }

        GameObject.SetActive(false);
    }

    public void Save()
    {
        string key = PreferencesKey;
        for (int i = 0; i < questItems.Count; i++)
        {
            var item = questItems[i];
            if (!IsGone(item))
            {
                item.OnSave(key);
            }
        }
    }

    public void Load()
    {
        string key = PreferencesKey;
        for (int i = 0; i < questItems.Count; i++)
        {
            questItems[i].OnLoad(key);
        }
    }

    public void PostEvent(string key)
    {
        postponedEvents.Add(key);
        // A matching key turns navigation off at once, before the items hear it in LateUpdate.
        // Keys given straight to PostEventForce do not pass this test.
        if (DisableNavigationOnEvent && string.Equals(key, disableNavigationEvent, StringComparison.Ordinal))
        {
            ReceivedDisableEvent();
        }
    }

    public void PostEventForce(string key)
    {
        for (int i = 0; i < questItems.Count; i++)
        {
            var item = questItems[i];
            if (IsGone(item))
            {
                continue;
            }

            item.OnQuestEvent(key);

            // An item may leave the list while it reacts (DestroyItem); keep the walk on the items after it.
            if (i >= questItems.Count || !ReferenceEquals(questItems[i], item))
            {
                // With items A, B, C and i = 1, if B removes itself, C moves to index 1 and at is
                // -1, so i becomes 0 and the loop's step lands on C. If B removes A instead, B is
                // found at 0 and the next is again C.
                int at = questItems.IndexOf(item);
                i = at >= 0 ? at : i - 1;
            }
        }
    }

    /// <summary>
    /// GhostVision is posted as "mode.GhostVision"; a null mode, as before the first skill switch,
    /// gives "mode.".
    /// </summary>
    public void SetVisionMode(string? mode) => PostEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, ModeFormat, mode));

    public void DestroyItem(IQuestItem item)
    {
        // Saved first, because once off the list the item is no longer reached by Save.
        item.OnSave(PreferencesKey);
        questItems.Remove(item);
    }

    public bool HasLink(NavigationDirection direction) =>
        !IsNavigationDisabled() && FindFirstLinkedScreen(direction) != null;

    public bool IsNavigationDisabled() => DisableNavigationOnEvent && disableEventReceived;

    public QuestScreen? GetScreen(NavigationDirection direction) => FindFirstLinkedScreen(direction);

    public void SwitchToScreen(string key)
    {
        var target = FindFirstLinkedScreen(key);
        if (target != null && screenSwitcher != null)
        {
            screenSwitcher.ShowScreen(target);
            return;
        }

        // Also reached when the link exists but no switcher has been set.
        Host.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't find screen with id={0}", key));
    }

    internal QuestScreen? FindFirstLinkedScreen(NavigationDirection direction)
    {
        foreach (var link in questScreenLinks)
        {
            if (link != null && link.navigationDirection == direction)
            {
                // The first match ends the search even if its screen is missing. A destroyed
                // screen only compares equal to null, so it is turned into a real null for
                // callers.
                return link.questScreen == null ? null : link.questScreen;
            }
        }

        return null;
    }

    private QuestScreen? FindFirstLinkedScreen(string key)
    {
        foreach (var link in questScreenLinks)
        {
            if (link != null && link.IsCustomDirectionLink && string.Equals(link.customKey, key, StringComparison.Ordinal))
            {
                return link.questScreen == null ? null : link.questScreen;
            }
        }

        return null;
    }

    private void OnSelectScreenHandler(QuestScreen selected)
    {
        if (selected == this)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    private void ReceivedDisableEvent()
    {
        // The flag must be set before the event, since the switcher passes it on to listeners that
        // ask HasLink.
        disableEventReceived = true;
        OnUpdate?.Invoke();
    }

    private void ProceedPostponedEvents()
    {
        if (postponedEvents.Count == 0)
        {
            return;
        }

        RefreshListenersList();

        (deliveringEvents, postponedEvents) = (postponedEvents, deliveringEvents);
        // After the swap, keys posted by reacting items land in this list and wait for the next
        // LateUpdate, so items answering each other cannot loop within one delivery.
        postponedEvents.Clear();
        try
        {
            for (int i = 0; i < deliveringEvents.Count; i++)
            {
                DeliverPostponed(deliveringEvents[i]);
            }
        }
        finally
        {
            deliveringEvents.Clear();
        }
    }

    /// <summary>The screen's items as set up (destroyed ones may linger until the next delivery; check them).</summary>
    internal IReadOnlyList<IQuestItem> Items => questItems;

    /// <summary>Whether a line went to the tooltip bar this frame or waits among the keys posted this frame.</summary>
    internal bool LineSaidThisFrame() =>
        LinePending() || (screenSwitcher != null && screenSwitcher.tooltip != null && screenSwitcher.tooltip.LastPostFrame == Host.Time.FrameCount);

    /// <summary>Whether a line for the tooltip bar waits among the keys posted this frame.</summary>
    internal bool LinePending()
    {
        foreach (string key in postponedEvents)
        {
            if (key.StartsWith(TooltipPrefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void DeliverPostponed(string key)
    {
        // Global keys are left out because the switcher's PostEvent journals them itself, and they
        // would appear twice.
        if (screenSwitcher != null && !key.StartsWith(GlobalPrefix, StringComparison.Ordinal))
        {
            screenSwitcher.Journal.Record(key, Host.Time.RealtimeSinceStartup);
        }

        if (key.StartsWith(TooltipPrefix, StringComparison.Ordinal))
        {
            if (screenSwitcher != null)
            {
                screenSwitcher.PostTooltip(key.Substring(TooltipPrefix.Length));
            }

            return;
        }

        if (key.StartsWith(GlobalPrefix, StringComparison.Ordinal) && screenSwitcher != null)
        {
            screenSwitcher.PostEvent(key.Substring(GlobalPrefix.Length));
        }

        // Global keys come here too: for "global.door" the switcher first hands "door" to the
        // screens, then this screen's items also hear "global.door".
        PostEventForce(key);
    }

    /// <summary>
    /// Runs only when keys are waiting, so Save and PostEventForce still test for destroyed items
    /// themselves.
    /// </summary>
    private void RefreshListenersList() => questItems.RemoveAll(static item => IsGone(item));

    // Engine objects read as null once destroyed; plain interface implementations are never destroyed.
    private static bool IsGone(IQuestItem item) => item is Nightglass.Engine.Object engineObject && engineObject == null;
}
