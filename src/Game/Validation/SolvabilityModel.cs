/*
 * Read turns a loaded scene into steps, each with needs, things it gives and keys it posts, for
 * the solver and the holding check to run over. Facts are plain strings, and a need meets its
 * giver only when both spell the fact the same way: "s:" for standing on a screen, "a:" for a
 * shown object, "u:" for an unlock, "m:" for a state and "adv:" for a push from outside. The
 * constructor indexes the string fields, then Build fills the catalogue, the screens and the ways
 * between them, and finally one reader per component kind adds its steps. Screens must be filled
 * before a screen fact is made, since those facts hold list positions.
 */
using Mirthwick.Screen;
using Mirthwick.Skills;
using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>
/// The steps of one quest scene, read from its items as the file built them: what each collectable, door,
/// multi-state item, lock, aggregator, puzzle connector, code lock, race, component item and hint page waits for
/// and what it posts or gives. Keys without "global." reach only the screen they are posted on; "global." ones every
/// screen and the scene variables; "mode.GhostVision" and "mode.None" come on any screen the player stands on once
/// ghost vision is unlocked. Objects authored inactive need something that shows them before they can be tapped.
/// </summary>
internal sealed class SolvabilityModel
{
    public const string Ghost = "ghost";
    /// <summary>
    /// As a state's pointer key, these two stand for a tap that needs no item from the inventory;
    /// any other key except "none" is read as an item name.
    /// </summary>
    private const string Hand = "hand";
    private const string Anything = "*";
    private const string ModePrefix = "mode.";

    private readonly LoadedScene scene;
    /// <summary>
    /// Numbers are handed out by reference on first sight, whichever reader meets the object first.
    /// That lets a connector give "u:5" before or after the item it unlocks is read, and both still
    /// mean the same lock.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// String values by component and field label, for fields that a reader here takes by name
    /// instead of through a member, such as showEvent and eventKey.
    /// </summary>
    private readonly Dictionary<StringFieldKey, string> privateStrings = new();
    /// <summary>
    /// Stays null until the first hint page is read, then serves the later ones.
    /// </summary>
    private HashSet<string>? postedGlobals;

    private SolvabilityModel(LoadedScene scene)
    {
        this.scene = scene;
        foreach (var f in scene.Strings())
        {
            privateStrings.TryAdd(new StringFieldKey(f.Component, f.Label), f.Value);
        }
    }

    /// <summary>
    /// Unique derives its group names from the length of this list, so steps may only be appended;
    /// removing one would let a name come up twice.
    /// </summary>
    public List<SolvabilityStep> Steps { get; } = new();

    /// <summary>Facts true at load.</summary>
    public HashSet<string> Start { get; } = new(StringComparer.Ordinal);

    /// <summary>Uses per pick-up of each catalogue item, and the catalogue files.</summary>
    public Dictionary<string, int> Catalogue { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> CatalogueFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The position in this list is the screen number used in screen facts, key needs and posts; −1
    /// there means that the object has no screen.
    /// </summary>
    public List<QuestScreen> Screens { get; } = new();

    /// <summary>What each fact stands for, in messages.</summary>
    public Dictionary<string, string> Names { get; } = new(StringComparer.Ordinal);

    public static SolvabilityModel Read(LoadedScene scene)
    {
        var model = new SolvabilityModel(scene);
        model.Build();
        return model;
    }

    public string ScreenName(int screen) => screen >= 0 && screen < Screens.Count ? Screens[screen].Name : "(no screen)";

    /// <summary>The uses one pick-up of an item gives (its catalogue count; one for an item the catalogue lacks).</summary>
    public int UsesOf(string item) => Catalogue.GetValueOrDefault(item, 1);

    /// <summary>The steps that can bring about what a need waits for (for a key, the steps that post it; not the screen it needs).</summary>
    public List<SolvabilityStep> Givers(SolvabilityNeed need)
    {
        // Givers must mirror how the readers write facts, keys and items. A change to the spelling
        // of a fact in a reader also changes what the default case finds.
        switch (need.Kind)
        {
            case SolvabilityNeedKind.Item:
                return Steps.FindAll(s => s.GivesItem == need.Fact);
            case SolvabilityNeedKind.Variable:
                return Steps.FindAll(s => s.Posts.Exists(p => p.Key == SceneFacts.GlobalPrefix + need.Fact));
            // A mode key is posted by no step, so its givers are the steps that unlock ghost
            // vision or lead to the screen where the key is awaited. This case must stand before
            // the plain key case, which would otherwise take the need.
            case SolvabilityNeedKind.Key when need.Fact.StartsWith(ModePrefix, StringComparison.Ordinal):
                return Steps.FindAll(s => s.Gives.Contains(Ghost) || s.Gives.Contains($"s:{need.Screen}"));
            case SolvabilityNeedKind.Key:
                bool global = need.Fact.StartsWith(SceneFacts.GlobalPrefix, StringComparison.Ordinal);
                // A need for "open" on screen 2 is met by "open" posted on screen 2 or by
                // "global.open" posted on any screen. A need that itself carries the prefix
                // matches only the same full key posted on its own screen.
                return Steps.FindAll(s => s.Posts.Exists(p => (p.Screen == need.Screen && p.Key == need.Fact) || (!global && p.Key == SceneFacts.GlobalPrefix + need.Fact)));
            default:
                return Steps.FindAll(s => s.Gives.Contains(need.Fact));
        }
    }

    private void Build()
    {
        foreach (var f in scene.Strings())
        {
            if (f.Asset is InventoryData data && f.Is<InventoryItemData>(nameof(InventoryItemData.key)))
            {
                CatalogueFiles.Add(data.SourcePath);
                foreach (var item in data.items ?? [])
                {
                    if (item != null && item.key == f.Value)
                    {
                        // A count below one is raised to one, so a pick-up always gives at least
                        // one use: 0 becomes 1, while 3 stays 3. If two catalogue entries share a
                        // key, the first one read is kept.
                        Catalogue.TryAdd(f.Value, Math.Max(1, item.count));
                        break;
                    }
                }
            }
        }

        // This must come before the first ScreenFact: a fact made while the list is still empty
        // would read "s:-1" and match no real screen.
        Screens.AddRange(scene.All<QuestScreen>());
        foreach (var switcher in scene.All<ScreenSwitcher>())
        {
            if (switcher.initialScreen != null)
            {
                Start.Add(ScreenFact(switcher.initialScreen));
            }

            // The hints screen opens from anywhere, so it counts as reached from the start and its
            // items need no way that leads to it.
            if (switcher.hintsScreen != null)
            {
                Start.Add(ScreenFact(switcher.hintsScreen));
            }
        }

        foreach (var screen in Screens)
        {
            Names[ScreenFact(screen)] = $"screen '{screen.Name}'";
            ReadLinks(screen);
        }

        // Ghost vision is settled apart from the switch below, because whether it holds at load
        // depends on all the popups and unlocks taken together.
        ReadGhostVision();
        foreach (var c in scene.All<Component>())
        {
            // The first matching case takes the component, and one that matches none adds no step.
            // The guards on the last cases drop components that could not change anything, such as
            // one that would show an object already active.
            switch (c)
            {
                case QuestNavigationItem door:
                    ReadDoor(door);
                    break;
                case QuestItemCollectable collectable:
                    ReadCollectable(collectable);
                    break;
                case QuestMultiInteractionItem item:
                    ReadMultiState(item);
                    break;
                case QuestEventsAggregator aggregator:
                    ReadAggregator(aggregator);
                    break;
                case MiniGame2QuestItemConnector connector:
                    ReadConnector(connector);
                    break;
                case ShotgunMiniGameController race:
                    ReadRace(race);
                    break;
                case Codelock codelock:
                    ReadCodelock(codelock);
                    break;
                case ComponentItem componentItem:
                    ReadComponentItem(componentItem);
                    break;
                // Only the object's own switch is tested. A hidden parent is a separate fact,
                // which ActiveNeeds asks for at whatever has to be tapped.
                case QuestItemEnableOnEvent when !c.GameObject.ActiveSelf && PrivateString(c, "showEvent") is { Length: > 0 } key:
                    Shows(c.GameObject, c, "showEvent").Needs.Add(SolvabilityNeed.Key(ScreenOf(c), key, c, "showEvent"));
                    break;
                case QuestItemSwitchOnEvent when !c.GameObject.ActiveSelf && PrivateString(c, "eventKey") is { Length: > 0 } key:
                    Shows(c.GameObject, c, "eventKey").Needs.Add(SolvabilityNeed.Key(ScreenOf(c), key, c, "eventKey"));
                    break;
                case HintPage page:
                    ReadHintPage(page);
                    break;
                case SkipMiniGame { useEvents: true } skip when !string.IsNullOrEmpty(skip.skipEvent):
                    var step = Add(new SolvabilityStep($"the skip of '{LoadedScene.PathOf(skip.GameObject)}'", Unique(), skip, "skipEvent"));
                    step.Needs.Add(SolvabilityNeed.Of(ScreenFact(skip.GameObject), skip, null));
                    // The key goes to the screen the skip names, or to its own screen when it
                    // names none, while the need above always concerns the screen the skip sits
                    // on.
                    step.Posts.Add((skip.questScreen != null ? Screens.IndexOf(skip.questScreen) : ScreenOf(skip), skip.skipEvent));
                    break;
            }
        }
    }

    private void ReadLinks(QuestScreen screen)
    {
        var doors = screen.GameObject.GetComponentsInChildren<QuestNavigationItem>(includeInactive: true);
        foreach (var link in screen.questScreenLinks ?? [])
        {
            // Only arrows become steps here. A custom link is opened by a door, which can have
            // needs of its own, so ReadDoor makes that step.
            if (link?.questScreen is not { } target || target == null || !link.IsNavigationDirectionLink)
            {
                continue;
            }

            var step = Add(new SolvabilityStep($"the way from '{screen.Name}' to '{target.Name}'", Unique(), screen, null));
            step.Needs.Add(SolvabilityNeed.Of(ScreenFact(screen), screen, null));
            step.Gives.Add(ScreenFact(target));
        }
    }

    /// <summary>Ghost vision is unlocked by its popup, an unlock component, or (when the scene has neither) earlier in the game.</summary>
    private void ReadGhostVision()
    {
        Names[Ghost] = "ghost vision";
        bool any = false;
        foreach (var request in scene.All<PopupRequest>())
        {
            if (request.popup == Popup.GhostVision)
            {
                any = true;
                var step = Add(new SolvabilityStep($"the ghost vision popup '{LoadedScene.PathOf(request.GameObject)}'", Unique(), request, "eventKey"));
                step.Needs.Add(SolvabilityNeed.Key(ScreenOf(request), request.eventKey, request, "eventKey"));
                step.Gives.Add(Ghost);
            }
        }

        foreach (var c in scene.All<Behaviour>())
        {
            // An unlock component needs only that it and its parents are shown, not that the
            // player stands on its screen.
            if (c is UnlockGhostMode || c is AbilityUnlock { skillToUnlock: Skill.GhostVision })
            {
                any = true;
                var step = Add(new SolvabilityStep($"the unlock of ghost vision '{LoadedScene.PathOf(c.GameObject)}'", Unique(), c, null));
                step.Needs.AddRange(ActiveNeeds(c.GameObject, c, null));
                step.Gives.Add(Ghost);
            }
        }

        // A popup or unlock that exists but can never happen still sets the flag. Ghost vision is
        // then not granted at load, and whatever waits for it stays blocked.
        if (!any)
        {
            Start.Add(Ghost);
        }
    }

    private void ReadDoor(QuestNavigationItem door)
    {
        var screen = OwnerOf(door.GameObject);
        // Find takes the first custom link with the door's key, in line with the screen check's
        // rule that only the first is followed. Requiring a key on the link keeps a keyless door
        // from matching a keyless link.
        var link = screen?.questScreenLinks?.Find(l => l != null && !l.IsNavigationDirectionLink && !string.IsNullOrEmpty(l.customKey) && l.customKey == door.targetScreenKey);
        if (screen == null || link?.questScreen == null)
        {
            return; // The screen checks report a door without its link.
        }

        var step = Add(new SolvabilityStep($"door '{LoadedScene.PathOf(door.GameObject)}'", Unique(), door, "targetScreenKey"));
        step.Reported = true;
        step.Needs.Add(SolvabilityNeed.Of(ScreenFact(screen), door, null));
        // Standing on the screen is not enough for a tap: the door and all that is above it must
        // be shown too. Both kinds of need are added wherever a step is a tap on an object.
        step.Needs.AddRange(ActiveNeeds(door.GameObject, door, null));
        if (door.usePointer)
        {
            step.Needs.Add(SolvabilityNeed.Item(door.pointerName, door, "pointerName"));
        }

        if (door.unlockEventNeeded)
        {
            step.Needs.Add(SolvabilityNeed.Key(Screens.IndexOf(screen), door.unlockEvent, door, "unlockEvent"));
        }

        step.Gives.Add(ScreenFact(link.questScreen));
    }

    private void ReadCollectable(QuestItemCollectable item)
    {
        var step = Add(new SolvabilityStep($"collectable '{LoadedScene.PathOf(item.GameObject)}'", Unique(), item, "key"));
        step.Reported = true;
        step.Needs.Add(SolvabilityNeed.Of(ScreenFact(item.GameObject), item, null));
        step.Needs.AddRange(ActiveNeeds(item.GameObject, item, null));
        if (item.usePointer)
        {
            step.Needs.Add(SolvabilityNeed.Item(item.pointerName, item, "pointerName"));
        }

        // Items are not facts: Givers finds a pick-up through this field, and UsesOf tells how
        // many uses it brings.
        step.GivesItem = item.key;
        if (item.postEventOnCollect && !string.IsNullOrEmpty(item.eventOnCollectKey))
        {
            step.Posts.Add((ScreenOf(item), item.eventOnCollectKey));
        }

        // What follows only makes steps that show the object. An active one has its shown fact in
        // Start already, so it needs none.
        if (item.GameObject.ActiveSelf)
        {
            return;
        }

        if (item is QuestItemCollectableOnEventSet { eventsSetToEnable.Length: > 0 } sequence)
        {
            // The keys become needs of one single step, so all of them must have come before the
            // object shows; the order in which they come is not modelled.
            var shows = Shows(item.GameObject, item, "eventsSetToEnable");
            for (int i = 0; i < sequence.eventsSetToEnable.Length; i++)
            {
                shows.Needs.Add(SolvabilityNeed.Key(ScreenOf(item), sequence.eventsSetToEnable[i], item, $"eventsSetToEnable[{i}]"));
            }

            if (sequence.PostEventOnEnable && !string.IsNullOrEmpty(sequence.EventKeyOnEnable))
            {
                shows.Posts.Add((ScreenOf(item), sequence.EventKeyOnEnable));
            }
        }
        else if (item.bUseEventBehaviour && !string.IsNullOrEmpty(item.eventEnableKey))
        {
            Shows(item.GameObject, item, "eventEnableKey").Needs.Add(SolvabilityNeed.Key(ScreenOf(item), item.eventEnableKey, item, "eventEnableKey"));
        }
    }

    private void ReadMultiState(QuestMultiInteractionItem item)
    {
        string path = LoadedScene.PathOf(item.GameObject);
        int id = Id(item);
        int screen = ScreenOf(item);
        var states = item.interactionStates ?? [];
        string unlocked = $"u:{id}";
        Names[unlocked] = $"the unlock of '{path}'";
        // These two conditions match the places where ReadAggregator and ReadConnector give "adv:"
        // for this item. If one side changes, the other must follow, or a push will be given that
        // no step waits for, or awaited with none to give it.
        bool advancedFromOutside = scene.All<QuestEventsAggregator>().Exists(a => ReferenceEquals(a.targetItem, item))
            || scene.All<MiniGame2QuestItemConnector>().Exists(c => ReferenceEquals(c.questItem, item) && c.clickItemOnWin);
        bool hasWayOn = false;
        for (int i = 0; i < states.Length; i++)
        {
            Names[$"m:{id}:{i}"] = $"state {i} of '{path}'";
        }

        // With a current state outside the range no state fact holds at load, and since each move
        // needs the state before it, none of them can begin.
        if (states.Length > 0 && item.currentStateId >= 0 && item.currentStateId < states.Length)
        {
            Start.Add($"m:{id}:{item.currentStateId}");
            if (states[item.currentStateId] is { } first && !string.IsNullOrEmpty(first.eventKey))
            {
                // The state held at load is never entered by a move, so this step, which has no
                // needs, posts its key at once.
                var enter = Add(new SolvabilityStep($"state {item.currentStateId} of '{path}'", Unique(), item, null));
                enter.Posts.Add((screen, first.eventKey));
            }
        }

        for (int i = 0; i < states.Length; i++)
        {
            var state = states[i];
            // With three states, the last (i = 2) goes on to 0 when the item loops; otherwise next
            // is 3, which is past the end, and the state is skipped below as a proper finish.
            int next = i + 1 == states.Length && item.bLooped ? 0 : i + 1;
            if (state == null || next >= states.Length)
            {
                continue;
            }

            string group = $"m:{id}:{next}";
            string label = $"interactionStates[{i}]";
            string what = $"state {next} of '{path}'";
            // Each entry is an alternative way into the same next state. They share one group,
            // named after the state fact they bring about, and differ in their needs and in the
            // field a finding points at.
            var ways = new List<SolvabilityStep>();
            string pointer = state.pointerKey ?? string.Empty;
            // An empty pointer and "none" both mean that a tap does not move this state on, so no
            // tap step is made.
            if (pointer.Length > 0 && pointer != "none")
            {
                var tap = new SolvabilityStep(what, group, item, label + ".pointerKey");
                tap.Needs.Add(SolvabilityNeed.Of(ScreenFact(item.GameObject), item, null));
                tap.Needs.AddRange(ActiveNeeds(item.GameObject, item, null));
                tap.Needs.Add(SolvabilityNeed.Of(unlocked, item, "bLocked"));
                if (pointer != Hand && pointer != Anything)
                {
                    tap.Needs.Add(SolvabilityNeed.Item(pointer, item, label + ".pointerKey"));
                }

                ways.Add(tap);
            }

            if (!string.IsNullOrEmpty(state.listenEventKey))
            {
                // Unlike the tap, this way asks neither for the player's presence nor for the
                // object to be shown: the unlock and the key are enough.
                var listen = new SolvabilityStep(what, group, item, label + ".listenEventKey");
                listen.Needs.Add(SolvabilityNeed.Of(unlocked, item, "bLocked"));
                listen.Needs.Add(SolvabilityNeed.Key(screen, state.listenEventKey, item, label + ".listenEventKey"));
                ways.Add(listen);
            }

            if (state.autoTransition)
            {
                // An automatic move gets no need here; the state it leaves, inserted for every way
                // below, is the only one.
                ways.Add(new SolvabilityStep(what, group, item, label + ".autoTransition"));
            }

            if (advancedFromOutside)
            {
                var outside = new SolvabilityStep(what, group, item, label);
                outside.Needs.Add(SolvabilityNeed.Of($"adv:{id}", item, null));
                ways.Add(outside);
            }

            // A state with a successor but no way to it gets a step that waits for a fact nothing
            // gives. That turns the dead end into a named cause at the pointer field instead of a
            // gap in the steps.
            if (ways.Count == 0)
            {
                var dead = new SolvabilityStep(what, group, item, label + ".pointerKey");
                dead.Needs.Add(SolvabilityNeed.Of($"dead:{id}:{i}", item, label + ".pointerKey"));
                Names[$"dead:{id}:{i}"] = $"a way on from state {i} of '{path}' (no item to use, no key to listen for, no self-advance)";
                ways.Add(dead);
            }

            foreach (var way in ways)
            {
                way.Reported = true;
                // Added here once for all ways, and put first so that the state being left stands
                // ahead of the other needs.
                way.Needs.Insert(0, SolvabilityNeed.Of($"m:{id}:{i}", item, label));
                way.Gives.Add($"m:{id}:{next}");
                var entered = states[next];
                // The key posted belongs to the state being entered, not to the one being left:
                // moving from 0 to 1 posts the key of state 1.
                if (entered != null && !string.IsNullOrEmpty(entered.eventKey))
                {
                    way.Posts.Add((screen, entered.eventKey));
                }

                Add(way);
            }

            hasWayOn = true;
        }

        // An item that is not locked has its unlock true from the start, so the moves above can
        // ask for it without a special case.
        if (!item.bLocked)
        {
            Start.Add(unlocked);
            return;
        }

        // A lock that opens matters when it posts a key or when its states go on after it.
        bool reported = hasWayOn || (item.usePointerForUnlock && !string.IsNullOrEmpty(item.unlockPointerEventName));
        string unlockGroup = unlocked;
        // Both switches may be on; the two steps then share a group and either one opens the lock.
        // With neither on, no step is made here, and only a puzzle connector that names this item
        // can give the unlock.
        if (item.useEventsForLock)
        {
            var byKey = Add(new SolvabilityStep(Names[unlocked], unlockGroup, item, "unlockEventName") { Reported = reported });
            byKey.Needs.Add(SolvabilityNeed.Key(screen, item.unlockEventName, item, "unlockEventName"));
            byKey.Gives.Add(unlocked);
        }

        if (item.usePointerForUnlock)
        {
            var byItem = Add(new SolvabilityStep(Names[unlocked], unlockGroup, item, "unlockPointerName") { Reported = reported });
            // Opening by item is a tap, so it needs the screen and a shown object besides the
            // item, while opening by key needs just the key.
            byItem.Needs.Add(SolvabilityNeed.Of(ScreenFact(item.GameObject), item, null));
            byItem.Needs.AddRange(ActiveNeeds(item.GameObject, item, null));
            byItem.Needs.Add(SolvabilityNeed.Item(item.unlockPointerName, item, "unlockPointerName"));
            byItem.Gives.Add(unlocked);
            if (!string.IsNullOrEmpty(item.unlockPointerEventName))
            {
                byItem.Posts.Add((screen, item.unlockPointerEventName));
            }
        }
    }

    private void ReadAggregator(QuestEventsAggregator aggregator)
    {
        var step = Add(new SolvabilityStep($"aggregator '{LoadedScene.PathOf(aggregator.GameObject)}'", Unique(), aggregator, "states"));
        step.Reported = true;
        var states = aggregator.states ?? [];
        for (int i = 0; i < states.Length; i++)
        {
            // An entry that is already on waits for nothing. The others must all have come, since
            // they are needs of one step.
            if (states[i] is { isOn: false } state)
            {
                step.Needs.Add(SolvabilityNeed.Key(ScreenOf(aggregator), state.positiveKey, aggregator, $"states[{i}].positiveKey"));
            }
        }

        if (aggregator.targetItem != null)
        {
            // This fact is what the outside way in ReadMultiState waits for. It names the item,
            // not a state, so it serves every move of that item.
            step.Gives.Add($"adv:{Id(aggregator.targetItem)}");
        }

        if (aggregator.targetObject != null)
        {
            // ActiveFact also puts an object that is already active into Start, in which case this
            // gift changes nothing.
            step.Gives.Add(ActiveFact(aggregator.targetObject));
        }

        if (!string.IsNullOrWhiteSpace(aggregator.eventKey))
        {
            step.Posts.Add((ScreenOf(aggregator), aggregator.eventKey));
        }
    }

    private void ReadConnector(MiniGame2QuestItemConnector connector)
    {
        string what = connector.miniGame != null ? $"puzzle '{LoadedScene.PathOf(connector.miniGame.GameObject)}'" : $"puzzle connector '{LoadedScene.PathOf(connector.GameObject)}'";
        var step = Add(new SolvabilityStep(what, Unique(), connector, "miniGame"));
        step.Reported = true;
        step.Needs.Add(SolvabilityNeed.Of(ScreenFact(connector.GameObject), connector, null));
        if (connector.miniGame == null)
        {
            // Nothing gives this fact, so the step can never happen and the finding lands on the
            // miniGame field. The return is needed because all that follows reads the model.
            step.Needs.Add(SolvabilityNeed.Of("no-puzzle", connector, "miniGame"));
            Names["no-puzzle"] = "a puzzle model (miniGame names none)";
            return;
        }

        step.Needs.AddRange(ActiveNeeds(connector.miniGame.GameObject, connector, "miniGame"));
        if (!connector.miniGame.Enabled)
        {
            if (string.IsNullOrEmpty(connector.enableGameOnEvent))
            {
                // Another fact that nothing gives: the model is off and no key is named to switch
                // it on. The connector's number keeps each case apart, so each is a cause of its
                // own.
                string never = $"off:{Id(connector)}";
                Names[never] = $"the puzzle's model switched on (it is authored off, and enableGameOnEvent is empty)";
                step.Needs.Add(SolvabilityNeed.Of(never, connector, "enableGameOnEvent"));
            }
            else
            {
                step.Needs.Add(SolvabilityNeed.Key(ScreenOf(connector), connector.enableGameOnEvent, connector, "enableGameOnEvent"));
            }
        }

        // A puzzle laid from the inventory is won once its items are laid, each used up as it is.
        if (FeedOf(connector) is { } feed)
        {
            foreach (var use in feed.ItemsStillNeeded())
            {
                // The count is how many uses of the item the puzzle still takes, so three pieces
                // of one kind become one need for three, not three needs for one.
                step.Needs.Add(SolvabilityNeed.Item(use.Key, use.Source, use.Field, use.Count));
            }
        }

        if (connector.questItem != null)
        {
            // A win always unlocks the named item, but pushes it to its next state only with
            // clickItemOnWin, the same flag that ReadMultiState tests.
            step.Gives.Add($"u:{Id(connector.questItem)}");
            if (connector.clickItemOnWin)
            {
                step.Gives.Add($"adv:{Id(connector.questItem)}");
            }
        }

        if (connector.postEvent && !string.IsNullOrEmpty(connector.eventKey))
        {
            step.Posts.Add((ScreenOf(connector), connector.eventKey));
        }
    }

    /// <summary>The view that lays the connector's puzzle from the inventory: the connector's own view, else one beside the model.</summary>
    private static IInventoryFedPuzzle? FeedOf(MiniGame2QuestItemConnector connector)
    {
        // The view must both be fed from the inventory and show this very model; one that belongs
        // to another puzzle is passed over. A missing view fails the type test first, so its game
        // is not read.
        if (connector.miniGameView is IInventoryFedPuzzle own && ReferenceEquals(connector.miniGameView.game, connector.miniGame))
        {
            return own;
        }

        // The caller has already returned when the connector has no model, so miniGame is present
        // here. The result is null when no view fits, which means that the puzzle needs no items.
        return connector.miniGame!.GameObject.GetComponents<MiniGameView>().FirstOrDefault(v => v is IInventoryFedPuzzle && ReferenceEquals(v.game, connector.miniGame)) as IInventoryFedPuzzle;
    }

    /// <summary>
    /// A race between two keys: lost once the monster's key comes, won when the shotgun's key has come too (the
    /// order is the player's to make). It hears its screen's keys whether the screen is shown or not.
    /// </summary>
    private void ReadRace(ShotgunMiniGameController race)
    {
        string path = LoadedScene.PathOf(race.GameObject);
        int screen = ScreenOf(race);
        // Losing and winning are separate steps, so both can happen in the model and both keys can
        // be posted. An outcome without a key affects nothing else and gets no step.
        if (!string.IsNullOrEmpty(race.failEvent))
        {
            var lost = Add(new SolvabilityStep($"the race '{path}' lost", Unique(), race, "monsterEvent") { Reported = true });
            lost.Needs.Add(SolvabilityNeed.Key(screen, race.monsterEvent, race, "monsterEvent"));
            lost.Posts.Add((screen, race.failEvent));
        }

        if (!string.IsNullOrEmpty(race.winEvent))
        {
            var won = Add(new SolvabilityStep($"the race '{path}' won", Unique(), race, "shotgunEvent") { Reported = true });
            won.Needs.Add(SolvabilityNeed.Key(screen, race.shotgunEvent, race, "shotgunEvent"));
            won.Needs.Add(SolvabilityNeed.Key(screen, race.monsterEvent, race, "monsterEvent"));
            won.Posts.Add((screen, race.winEvent));
        }
    }

    /// <summary>
    /// A code lock opens by its keypad once the player stands on its screen (finding the code is the player's part)
    /// and takes its one item by a tap. Its keys work while the keypad's parents are shown; the lock shows the
    /// keypad itself.
    /// </summary>
    private void ReadCodelock(Codelock codelock)
    {
        string path = LoadedScene.PathOf(codelock.GameObject);
        int screen = ScreenOf(codelock);
        // The climb starts at the parent of the keypad, so a keypad authored hidden is not itself
        // a need, though a hidden object around it is. Without a panel or a parent it starts at
        // the lock.
        var keys = codelock.buttonsPanel != null && codelock.buttonsPanel.Transform.Parent is { } parent ? parent.GameObject : codelock.GameObject;
        var open = Add(new SolvabilityStep($"code lock '{path}'", Unique(), codelock, "eventKey") { Reported = true });
        open.Needs.Add(SolvabilityNeed.Of(ScreenFact(codelock.GameObject), codelock, null));
        open.Needs.AddRange(ActiveNeeds(keys, codelock, "buttonsPanel"));
        if (!string.IsNullOrEmpty(codelock.eventKey))
        {
            open.Posts.Add((screen, codelock.eventKey));
        }

        if (string.IsNullOrEmpty(codelock.glassPointerKey))
        {
            return;
        }

        // Using the item matters in its own right only if it posts a key; otherwise the step stays
        // in the model, where it still takes a use of the item, but is not marked as reported.
        var glass = Add(new SolvabilityStep($"the item on code lock '{path}'", Unique(), codelock, "glassPointerKey") { Reported = !string.IsNullOrEmpty(codelock.glassEventKey) });
        glass.Needs.Add(SolvabilityNeed.Of(ScreenFact(codelock.GameObject), codelock, null));
        glass.Needs.AddRange(ActiveNeeds(codelock.GameObject, codelock, null));
        glass.Needs.Add(SolvabilityNeed.Item(codelock.glassPointerKey, codelock, "glassPointerKey"));
        if (!string.IsNullOrEmpty(codelock.glassEventKey))
        {
            glass.Posts.Add((screen, codelock.glassEventKey));
        }
    }

    /// <summary>Component items matter as scene exits and when they show an object authored hidden; the rest only change a picture.</summary>
    private void ReadComponentItem(ComponentItem item)
    {
        var go = item.GameObject;
        var trigger = go.GetComponents<IItemTrigger>().FirstOrDefault();
        var behaviours = go.GetComponents<IItemBehaviour>();
        if (trigger == null || behaviours.Length == 0)
        {
            return;
        }

        bool exit = Array.Exists(behaviours, b => b is LoadSceneBehaviour);
        // A visibility behaviour counts only on an object that is off at load and only when it
        // turns it on; hiding an object is not modelled.
        bool shows = !go.ActiveSelf && Array.Exists(behaviours, b => b is VisibilityBehaviour { visible: true });
        if (!exit && !shows)
        {
            return;
        }

        // Where the item is both an exit and a way to show its object, the exit step is made here
        // and the step that shows it is added at the end.
        var step = exit
            ? Add(new SolvabilityStep($"the scene exit '{LoadedScene.PathOf(go)}'", Unique(), item, null) { Reported = true, Exit = true })
            : Shows(go, item, null);
        var t = (Component)trigger;
        // A click needs the player there and the object shown, an event only its key, and a
        // variable also the moment its screen is shown. A trigger of another kind adds no need, so
        // its step is free to happen.
        switch (trigger)
        {
            case ClickTrigger:
                step.Needs.Add(SolvabilityNeed.Of(ScreenFact(go), item, null));
                step.Needs.AddRange(ActiveNeeds(go, item, null));
                break;
            case EventTrigger e:
                step.Needs.Add(SolvabilityNeed.Key(ScreenOf(item), e.eventKey, t, "eventKey"));
                break;
            case VariableTrigger v:
                step.Needs.Add(SolvabilityNeed.Variable(v.triggerKey, t, "triggerKey"));
                step.Needs.Add(SolvabilityNeed.Key(ScreenOf(item), "screen.show", t, "triggerKey"));
                break;
            default:
                break;
        }

        if (exit && shows)
        {
            var show = Shows(go, item, null);
            // The needs are copied after the switch has filled them, so this must stay below it;
            // both steps hang on the same trigger.
            show.Needs.AddRange(step.Needs);
        }
    }

    private void ReadHintPage(HintPage page)
    {
        if (postedGlobals == null)
        {
            postedGlobals = new HashSet<string>(StringComparer.Ordinal);
            foreach (var f in scene.Strings())
            {
                if (f.Value.StartsWith(SceneFacts.GlobalPrefix, StringComparison.Ordinal))
                {
                    // A bare "global." would add an empty string here, which does no harm because
                    // empty keys are skipped when the page's keys are matched.
                    postedGlobals.Add(f.Value[SceneFacts.GlobalPrefix.Length..]);
                }
            }
        }

        string[] keys = page.passVariables ?? [];
        var step = Add(new SolvabilityStep($"hint page '{LoadedScene.PathOf(page.GameObject)}'", Unique(), page, "passVariables"));
        for (int i = 0; i < keys.Length; i++)
        {
            // A key no field of this scene posts is raised in another scene, or nowhere (the build's key check says so).
            if (!string.IsNullOrEmpty(keys[i]) && postedGlobals.Contains(keys[i]))
            {
                // The page counts as reported only from its first key that this scene posts. With
                // none, its step has no needs and simply happens.
                step.Reported = true;
                step.Needs.Add(SolvabilityNeed.Variable(keys[i], page, $"passVariables[{i}]"));
            }
        }
    }

    /// <summary>The step that shows an object authored inactive (one per way of showing it).</summary>
    private SolvabilityStep Shows(GameObject go, Component by, string? label)
    {
        // The fact serves as the group as well, so several components that can show one object
        // become alternatives, and a step that needs the object waits for any one of them.
        string fact = ActiveFact(go);
        var step = Add(new SolvabilityStep($"'{LoadedScene.PathOf(go)}' shown", fact, by, label));
        step.Gives.Add(fact);
        return step;
    }

    /// <summary>To tap an object, it and every object above it up to its screen must be shown.</summary>
    private List<SolvabilityNeed> ActiveNeeds(GameObject go, Component where, string? label)
    {
        var needs = new List<SolvabilityNeed>();
        // The climb ends at the screen without testing its switch, because standing on the screen
        // is a need of its own. For a hidden panel holding a visible box with a hidden key, the
        // needs are the panel and the key.
        for (var t = go.Transform; t != null && t.GameObject.GetComponent<QuestScreen>() == null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                needs.Add(SolvabilityNeed.Of(ActiveFact(t.GameObject), where, label));
            }
        }

        // The climb collects from the inside out; reversing puts the outermost hidden object
        // first.
        needs.Reverse();
        return needs;
    }

    /// <summary>
    /// Making the fact also registers it: its display name is set, and an object that is active by
    /// its own switch goes into Start. Callers need not do either.
    /// </summary>
    private string ActiveFact(GameObject go)
    {
        string fact = $"a:{Id(go)}";
        Names.TryAdd(fact, $"'{LoadedScene.PathOf(go)}' shown");
        if (go.ActiveSelf)
        {
            Start.Add(fact);
        }

        return fact;
    }

    /// <summary>
    /// No step gives "s:-" and it is never true at load, so a step on an object outside every
    /// screen waits for good.
    /// </summary>
    private string ScreenFact(GameObject go) => OwnerOf(go) is { } screen ? ScreenFact(screen) : "s:-";

    private string ScreenFact(QuestScreen screen) => $"s:{Screens.IndexOf(screen)}";

    private int ScreenOf(Component c) => OwnerOf(c.GameObject) is { } screen ? Screens.IndexOf(screen) : -1;

    /// <summary>
    /// A component and its game object are different references and so get different numbers. Shown
    /// facts therefore number the game object, while lock, state and push facts number the item
    /// component.
    /// </summary>
    private int Id(object o)
    {
        if (!ids.TryGetValue(o, out int id))
        {
            id = ids.Count;
            ids[o] = id;
        }

        return id;
    }

    /// <summary>
    /// The name holds only until the next Add, so call it while building the step that is added at
    /// once. The "#" keeps it apart from groups that are named after facts.
    /// </summary>
    private string Unique() => $"#{Steps.Count}";

    private SolvabilityStep Add(SolvabilityStep step)
    {
        Steps.Add(step);
        return step;
    }

    /// <summary>
    /// Gives null when the component has no string field with that label; the callers' length
    /// pattern rejects this together with an empty value.
    /// </summary>
    private string? PrivateString(Component c, string label) => privateStrings.TryGetValue(new StringFieldKey(c, label), out string? v) ? v : null;

    private static QuestScreen? OwnerOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<QuestScreen>() is { } screen)
            {
                return screen;
            }
        }

        return null;
    }

    private readonly record struct StringFieldKey(Component Component, string Label);
}
