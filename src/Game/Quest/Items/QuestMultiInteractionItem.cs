/*
 * Runs a state machine over interactionStates, with currentStateId as the position and
 * currentState as a copy of the entered step. Taps, keys and a timer polled in Update all advance
 * through SwitchToState, which fires the animation trigger, posts the step's key, may lock the
 * item, may arm the timer, and then saves. OnLoad restores position and lock and enters that state
 * again; OnEnable re-enters it on later activations. The flag and frame number set by OnLoad keep
 * a single activation from entering the state twice.
 */
using Mirthwick;
using Nightglass.Engine;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Serialization;
using Nightglass.Game.Quest.Feedback;

/// <summary>
/// An object that walks through an authored list of states, one step per accepted tap or listened key; it can
/// be locked and unlocked by keys or by a held item, and stores its state and lock as a record.
/// </summary>
public class QuestMultiInteractionItem : QuestItem
{
    private const string AnyPointerKey = "*";
    private const float AnimatorStartDelay = 0.3f;

    public bool bLooped;
    public bool bLocked;
    public bool useEventsForLock;
    public string unlockEventName = string.Empty;
    public string lockEventName = string.Empty;
    public bool usePointerForUnlock;
    public string unlockPointerName = string.Empty;
    public string unlockPointerEventName = string.Empty;
    public string lockedTooltip = string.Empty;
    public Animator? animator;
    public InteractionState[] interactionStates = [];
    public int currentStateId;

    /// <summary>
    /// Starts as a blank step, not null, so a tap or key that comes before any state is entered
    /// finds nothing to match.
    /// </summary>
    private InteractionState currentState = new();
    /// <summary>
    /// Until setup there is no screen, so a state entered from OnEnable could not post its key and
    /// would be saved under a key lacking the screen's part.
    /// </summary>
    private bool bSetupDone;
    /// <summary>
    /// True during the first of the timer's two waits; the second lasts as long as the animator's
    /// current state.
    /// </summary>
    private bool waitForAnimatorTransition;
    /// <summary>
    /// Real time at which the running wait ends; zero or less means no wait is running.
    /// </summary>
    private float transitionTimestamp = -1f;

    // The screen loads its items in its own Awake, before the items' first OnEnable of that activation; the load
    // has entered the state then, so that OnEnable must not enter it a second time (its key would be heard twice).
    private bool enabledNow;
    private bool enteredBeforeEnable;
    private int loadFrame = -1;

    public override void OnSetup() => bSetupDone = true;

    /// <summary>
    /// Done for good: open, and its present state takes no tap (an empty pointer key) or is the last of a list
    /// that does not loop.
    /// </summary>
    public bool IsFinished
    {
        get
        {
            if (bLocked)
            {
                return false;
            }

            int count = interactionStates == null ? 0 : interactionStates.Length;
            // Also covers a null or empty list, where count is 0 and no id is in range.
            if (currentStateId < 0 || currentStateId >= count)
            {
                return true;
            }

            var state = interactionStates![currentStateId];
            // In a list of three that does not loop, state 2 finishes the item unless it listens
            // for a key.
            return state == null || !state.IsCorrect || (currentStateId == count - 1 && !bLooped && string.IsNullOrEmpty(state.listenEventKey));
        }
    }

    public override ItemOffer Offer => IsFinished ? ItemOffer.None : ItemOffer.Look;

    public override bool IsLocked => bLocked;

    public override string WhyNot(string heldKey)
    {
        if (bLocked)
        {
            if (usePointerForUnlock && !string.Equals(heldKey, unlockPointerName, StringComparison.Ordinal))
            {
                return "locked: needs the item '" + unlockPointerName + "' held";
            }

            if (!usePointerForUnlock)
            {
                return useEventsForLock && !string.IsNullOrEmpty(unlockEventName)
                    ? "locked: waits for the key '" + unlockEventName + "'"
                    : "locked, and nothing unlocks it by a tap";
            }

            // The right item is held, so a tap would unlock.
            return string.Empty;
        }

        int count = interactionStates == null ? 0 : interactionStates.Length;
        if (currentStateId < 0 || currentStateId >= count || interactionStates![currentStateId] is not { } state || !state.IsCorrect)
        {
            return "has nothing more to do in its present state";
        }

        if (string.Equals(state.pointerKey, AnyPointerKey, StringComparison.Ordinal)
            || string.Equals(state.pointerKey, heldKey, StringComparison.Ordinal))
        {
            // Even a matching item leads nowhere from the last state, unless the list loops back
            // to the first.
            return currentStateId == count - 1 && !bLooped ? "is in its last state" : string.Empty;
        }

        return "needs the item '" + state.pointerKey + "' held";
    }

    protected override void OnEnable()
    {
        enabledNow = true;
        bool justLoaded = enteredBeforeEnable && loadFrame == Host.Time.FrameCount;
        enteredBeforeEnable = false;
        if (justLoaded)
        {
            return;
        }

        // Re-entering brings listeners back into line and re-arms a self-advance that was cut by hiding.
        if (bSetupDone)
        {
            SwitchToState(currentStateId);
        }
    }

    protected override void OnDisable()
    {
        enabledNow = false;
        enteredBeforeEnable = false;
    }

    public void SwitchToNextState() => SwitchToState(currentStateId + 1);

    public void SwitchToState(int id)
    {
        int count = interactionStates == null ? 0 : interactionStates.Length;
        // Only the id just past the end wraps: with three looping states, 3 becomes 0, while 4
        // stays out of range and enters nothing.
        if (id == count && bLooped)
        {
            id = 0;
        }

        if (id >= 0 && id < count)
        {
            currentStateId = id;
            currentState = interactionStates![id].Copy();

            if (!string.IsNullOrEmpty(currentState.animatorKey) && animator != null)
            {
                animator.SetTrigger(currentState.animatorKey);
            }

            if (!string.IsNullOrEmpty(currentState.eventKey))
            {
                PostToScreen(currentState.eventKey);
            }

            // Set before the save at the end, so the record includes the new lock.
            if (currentState.doLock)
            {
                bLocked = true;
            }

            if (currentState.autoTransition)
            {
                waitForAnimatorTransition = true;
                // Entered at 10.0 s, the first wait ends at 10.3 s; Update then adds the animation
                // length, so with a 2 s animation the step comes at about 12.3 s.
                transitionTimestamp = Host.Time.RealtimeSinceStartup + AnimatorStartDelay;
            }
        }

        // Runs for an out-of-range id too; position and state are unchanged then, and the record
        // repeats them with the present lock.
        OnSave(ScreenPreferencesKey);
    }

    /// <summary>
    /// Unlocking and advancing take separate taps: the tap that opens the lock does not also step
    /// to the next state.
    /// </summary>
    public override void OnClick()
    {
        var game = QuestGame.Of(Host);
        // Without a game nothing counts as selected, so an open item advances only from a state
        // that takes any pointer.
        string? selected = game == null ? null : game.SelectedItemKey;

        if (!bLocked)
        {
            if (!currentState.IsCorrect)
            {
                Host.Log.Warning($"{GameObject.Name} : QuestMultiInteractionItem : CurrentState is null!");
                return;
            }

            bool any = string.Equals(currentState.pointerKey, AnyPointerKey, StringComparison.Ordinal);
            if (any || string.Equals(currentState.pointerKey, selected, StringComparison.Ordinal))
            {
                // A state that takes any pointer does not use up whatever happens to be held; only
                // a match by name does.
                if (!any && game != null)
                {
                    game.ConsumeCurrentItem();
                }

                SwitchToNextState();
            }

            return;
        }

        if (!usePointerForUnlock)
        {
            return;
        }

        if (string.Equals(unlockPointerName, selected, StringComparison.Ordinal))
        {
            bLocked = false;
            ShowSprite();
            if (game != null)
            {
                game.ConsumeCurrentItem();
            }

            if (!string.IsNullOrEmpty(unlockPointerEventName))
            {
                PostToScreen(unlockPointerEventName);
            }

            // Unlocking does not go through SwitchToState, so the cleared lock has to be saved
            // here.
            OnSave(ScreenPreferencesKey);
        }
        else if (!string.IsNullOrEmpty(lockedTooltip))
        {
            // Posted exactly as authored, without the prefix that QuestNavigationItem puts before
            // its tooltip.
            PostToScreen(lockedTooltip);
        }
    }

    public override void OnQuestEvent(string key)
    {
        if (useEventsForLock)
        {
            if (string.Equals(key, unlockEventName, StringComparison.Ordinal))
            {
                bLocked = false;
            }

            // Tested after the unlock key, so a key set for both leaves the item locked.
            if (string.Equals(key, lockEventName, StringComparison.Ordinal))
            {
                bLocked = true;
            }
        }

        // Uses the lock as just updated, so a key that is both the unlock key and the listened key
        // opens the item and advances it in one call.
        if (!bLocked
            && !string.IsNullOrEmpty(currentState.listenEventKey)
            && string.Equals(currentState.listenEventKey, key, StringComparison.Ordinal))
        {
            SwitchToNextState();
        }
    }

    public override void OnSave(string key)
    {
        // The earlier record stays in place: if state 1 was saved and state 2 is marked DoNotSave,
        // a load resumes at state 1.
        if (currentState.DoNotSave)
        {
            return;
        }

        var data = new MultiInteractionItemData { stateId = currentStateId, isLocked = bLocked };
        Host.Settings.SetString(BuildPreferencesKey(key), RecordJson.ToJson(data));
    }

    public override void OnLoad(string key)
    {
        string stored = Host.Settings.GetString(BuildPreferencesKey(key), string.Empty);
        // The present values are the fallback when nothing is stored or the record cannot be read.
        int stateId = currentStateId;
        bool locked = bLocked;

        if (RecordJson.IsEmptyDocument(stored))
        {
            // Nothing stored yet (a fresh start): the same warning as reading it would give, without the throw.
            Host.Log.Warning(RecordJson.EmptyDocumentMessage);
        }
        else
        {
            try
            {
                var data = RecordJson.FromJson<MultiInteractionItemData>(stored);
                stateId = data.stateId;
                locked = data.isLocked;
            }
            catch (RecordJsonException ex)
            {
                Host.Log.Warning(ex.Message);
            }
        }

        currentStateId = stateId;
        bLocked = locked;

        // The record holds neither the sprite's visibility nor the posted key, so both effects of
        // an unlock are repeated here, also for an item authored open.
        if (!bLocked && usePointerForUnlock)
        {
            ShowSprite();
            if (!string.IsNullOrEmpty(unlockPointerEventName))
            {
                PostToScreen(unlockPointerEventName);
            }
        }

        // Fills currentState, which taps and keys are matched against, by entering the restored
        // state in full; its trigger and event key therefore run again.
        SwitchToState(currentStateId);

        // An item that is live but not yet enabled gets its OnEnable right after this load, in the same activation.
        // (An item hidden again before that OnEnable keeps its flag only for this frame.)
        enteredBeforeEnable = !enabledNow && IsActiveAndEnabled;
        loadFrame = Host.Time.FrameCount;
    }

    protected override void Update()
    {
        if (transitionTimestamp <= 0f)
        {
            return;
        }

        float now = Host.Time.RealtimeSinceStartup;
        if (now < transitionTimestamp)
        {
            return;
        }

        if (waitForAnimatorTransition)
        {
            waitForAnimatorTransition = false;
            // Without an animator the second wait is zero and the step comes on the next Update.
            transitionTimestamp = now + (animator == null ? 0f : animator.CurrentStateLength);
        }
        else
        {
            // Cleared before switching, because the next state may arm the timer again and
            // clearing afterwards would cancel that.
            transitionTimestamp = -1f;
            SwitchToNextState();
        }
    }

    // Called by name from an animation event.
    private void SetAutoTransitionAfter(float timeSeconds)
    {
        // Starts with the first wait, so the step comes after timeSeconds plus the animation
        // length: 1 s and a 2 s animation give about 3 s.
        waitForAnimatorTransition = true;
        transitionTimestamp = Host.Time.RealtimeSinceStartup + timeSeconds;
    }

    private void ShowSprite()
    {
        var spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null)
        {
            spriteRenderer.Enabled = true;
        }
    }
}
