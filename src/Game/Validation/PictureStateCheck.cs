using System.Globalization;
using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Nightglass.Game.Presentation;

namespace Nightglass.Game.Validation;

/// <summary>
/// Every state a thing can be in has its picture in its room. The scene, as loaded, is played one thing at a time:
/// each multi-state item the player can tap is unlocked with its item and walked through its states, and each
/// puzzle joined to the quest is solved; the pictures of the screen that shows the thing (for a puzzle, the screens
/// whose door leads to it) are compared before and after each step, once the step has settled. A step that leaves
/// them as they were is a state that shares its picture with the one before. What the player can pick up is picked
/// up on the way, as it opens more of the scene; a screen with no picture at all is not judged. The sparkle of a thing does not count:
/// it says there is more to do, not what was done. Later things are played on from where the earlier ones left the
/// scene, which can only hide a finding, never make one.
/// </summary>
internal static class PictureStateCheck
{
    private const float SettleSeconds = 2.5f;
    private const float Step = 1f / 60f;

    public static void Run(LoadedScene scene, EngineHost host, List<ContentFinding> findings)
    {
        var switcher = scene.All<ScreenSwitcher>().FirstOrDefault();
        var game = scene.All<QuestGame>().FirstOrDefault();
        if (switcher == null || game == null || !switcher.IsActiveAndEnabled)
        {
            return;
        }

        // Playing on may reach the scene's way out; the scene stays, to be looked at.
        var staying = new StayingLoader();
        host.Scenes.Loader = staying;
        var connectors = scene.All<MiniGame2QuestItemConnector>();
        var driven = new HashSet<QuestMultiInteractionItem>(connectors.Where(c => c.questItem != null).Select(c => c.questItem!), ReferenceEqualityComparer.Instance);
        var pending = new List<Component>();
        foreach (var c in scene.All<Component>())
        {
            if ((c is QuestMultiInteractionItem item && !driven.Contains(item) && IsThing(item) && OwnerOf(item.GameObject) != null)
                || (c is MiniGame2QuestItemConnector { miniGame: { } puzzle } && OwnerOf(puzzle.GameObject) != null)
                || (c is QuestItemCollectable pickUp && OwnerOf(pickUp.GameObject) != null))
            {
                pending.Add(c);
            }
        }

        // Round after round, each thing the player can reach now is played as far as a player can take it; what one
        // opens up (a puzzle showing a tap) is played in a later round.
        bool moved = true;
        while (pending.Count > 0 && moved)
        {
            moved = false;
            for (int i = 0; i < pending.Count; i++)
            {
                var outcome = pending[i] switch
                {
                    QuestMultiInteractionItem item => WalkItem(scene, host, switcher, game, item, OwnerOf(item.GameObject)!, staying, findings),
                    QuestItemCollectable pickUp => PickUp(host, switcher, game, pickUp),
                    _ => SolvePuzzle(scene, host, switcher, (MiniGame2QuestItemConnector)pending[i], findings),
                };
                if (outcome != Outcome.Waiting)
                {
                    moved = true;
                }

                if (outcome == Outcome.Done)
                {
                    pending.RemoveAt(i--);
                }
            }
        }
    }

    private enum Outcome
    {
        /// <summary>Nothing a player can do to it now.</summary>
        Waiting,

        /// <summary>Played on, and waiting again.</summary>
        Moved,

        /// <summary>Played to its end, or found sharing a picture.</summary>
        Done,
    }

    // A thing the player taps and can change: it has a box to tap, and more than one state or a lock.
    private static bool IsThing(QuestMultiInteractionItem item) =>
        item.GameObject.GetComponent<BoxCollider2D>() != null
        && ((item.interactionStates?.Length ?? 0) >= 2 || (item.bLocked && item.usePointerForUnlock));

    private static Outcome WalkItem(LoadedScene scene, EngineHost host, ScreenSwitcher switcher, QuestGame game, QuestMultiInteractionItem item, QuestScreen screen, StayingLoader staying, List<ContentFinding> findings)
    {
        var outcome = Outcome.Waiting;
        int limit = (item.interactionStates?.Length ?? 0) + 2;
        for (int i = 0; i < limit; i++)
        {
            Show(host, switcher, screen);
            if (item.IsFinished)
            {
                return Outcome.Done;
            }

            if (!Tappable(item) || Plan(game, item) is not var (step, act))
            {
                return outcome;
            }

            int stateBefore = item.currentStateId;
            bool lockedBefore = item.bLocked;
            int loadsBefore = staying.Asked;
            var before = Picture(screen);
            host.Invoke(act);

            // Read at once: a state of a loop may run on back to where it started.
            if (item.currentStateId == stateBefore && item.bLocked == lockedBefore)
            {
                return outcome;
            }

            Settle(host);
            Show(host, switcher, screen);

            // A step that leaves the scene shows its state in the next one.
            if (staying.Asked != loadsBefore)
            {
                return Outcome.Done;
            }

            outcome = Outcome.Moved;
            if (Drawn(before) && Picture(screen).SequenceEqual(before))
            {
                string field = lockedBefore && !item.bLocked ? nameof(QuestMultiInteractionItem.unlockPointerName) : nameof(QuestMultiInteractionItem.interactionStates);
                findings.Add(scene.At(item, field, $"thing '{LoadedScene.PathOf(item.GameObject)}': {step} leaves screen '{screen.Name}' looking as it did; give the new state a picture of its own (a sprite change, a picture shown or hidden, an animation)"));
                return Outcome.Done;
            }
        }

        // Round a loop once or more: every state of it has been seen.
        return Outcome.Done;
    }

    private static bool Tappable(QuestItemBase item) =>
        item.IsActiveAndEnabled && item.GameObject.GetComponent<BoxCollider2D>() is { } box && box.IsActiveAndEnabled;

    // What a player picks up opens more of the scene (a puzzle waiting for its key, a lock for its item); it needs
    // no picture of its own once gone.
    private static Outcome PickUp(EngineHost host, ScreenSwitcher switcher, QuestGame game, QuestItemCollectable pickUp)
    {
        if (pickUp == null)
        {
            return Outcome.Done;
        }

        Show(host, switcher, OwnerOf(pickUp.GameObject)!);
        if (!Tappable(pickUp))
        {
            return Outcome.Waiting;
        }

        host.Invoke(() =>
        {
            game.SelectItem(pickUp.usePointer ? pickUp.pointerName : null);
            pickUp.OnClick();
            game.SelectItem(null);
        });
        Settle(host);
        return pickUp == null || !Tappable(pickUp) ? Outcome.Done : Outcome.Waiting;
    }

    // The next thing a player would do to the item, and how it reads in a finding; null when nothing is left to do.
    private static (string Step, Action Act)? Plan(QuestGame game, QuestMultiInteractionItem item)
    {
        string? step = null;
        Action? act = null;
        // Keys are left to what posts them: the picture they change is that thing's to show.
        if (item.bLocked)
        {
            if (item.usePointerForUnlock && item.unlockPointerName.Length > 0)
            {
                step = $"unlocking it with '{item.unlockPointerName}'";
                act = () =>
                {
                    game.SelectItem(item.unlockPointerName);
                    item.OnClick();
                };
            }
        }
        else if (item.interactionStates[item.currentStateId] is { } state && state.listenEventKey.Length == 0)
        {
            int from = item.currentStateId;
            if (state.pointerKey == "*" || state.pointerKey == QuestGame.defaultPointerKey)
            {
                step = string.Create(CultureInfo.InvariantCulture, $"a tap in state {from}");
                act = () =>
                {
                    game.SelectItem(null);
                    item.OnClick();
                };
            }
            else if (state.pointerKey.Length > 0)
            {
                step = string.Create(CultureInfo.InvariantCulture, $"using '{state.pointerKey}' in state {from}");
                act = () =>
                {
                    game.SelectItem(state.pointerKey);
                    item.OnClick();
                };
            }
        }

        return act == null ? null : (step!, act);
    }

    private static Outcome SolvePuzzle(LoadedScene scene, EngineHost host, ScreenSwitcher switcher, MiniGame2QuestItemConnector connector, List<ContentFinding> findings)
    {
        var puzzle = connector.miniGame!;
        var own = OwnerOf(puzzle.GameObject)!;
        string name = LoadedScene.PathOf(puzzle.GameObject);
        if (puzzle.IsSolved)
        {
            return Outcome.Done;
        }

        var showing = ScreensShowing(scene, own);
        var before = new List<List<PictureMark>>();
        foreach (var screen in showing)
        {
            Show(host, switcher, screen);
            before.Add(Picture(screen));
        }

        Show(host, switcher, own);
        if (!puzzle.IsActiveAndEnabled)
        {
            return Outcome.Waiting;
        }

        host.Invoke(puzzle.Skip);
        Settle(host);

        // A puzzle taken away on its win reads as gone (and solved) from here on.
        if (puzzle != null && !puzzle.IsSolved)
        {
            return Outcome.Waiting;
        }

        for (int i = 0; i < showing.Count; i++)
        {
            Show(host, switcher, showing[i]);
            if (Drawn(before[i]) && Picture(showing[i]).SequenceEqual(before[i]))
            {
                string where = ReferenceEquals(showing[i], own) ? "its screen" : $"screen '{showing[i].Name}', whose door leads to it,";
                findings.Add(scene.At(connector, nameof(MiniGame2QuestItemConnector.miniGame), $"puzzle '{name}': solved, {where} looks as it did unsolved; show the solved state there (a picture shown on the connector's key)"));
            }
        }

        return Outcome.Done;
    }

    // The screens with a door into the puzzle's screen; the puzzle's own when none has.
    private static List<QuestScreen> ScreensShowing(LoadedScene scene, QuestScreen own)
    {
        var showing = new List<QuestScreen>();
        foreach (var screen in scene.All<QuestScreen>())
        {
            foreach (var link in screen.questScreenLinks ?? [])
            {
                if (link is { IsCustomDirectionLink: true } && ReferenceEquals(link.questScreen, own)
                    && screen.GameObject.GetComponentsInChildren<QuestNavigationItem>(includeInactive: true).Any(d => d.targetScreenKey == link.customKey)
                    && !showing.Contains(screen))
                {
                    showing.Add(screen);
                }
            }
        }

        if (showing.Count == 0)
        {
            showing.Add(own);
        }

        return showing;
    }

    private static void Show(EngineHost host, ScreenSwitcher switcher, QuestScreen screen)
    {
        if (!ReferenceEquals(switcher.currentScreen, screen))
        {
            host.Invoke(() => switcher.ShowScreen(screen));
        }

        Settle(host);
    }

    private static void Settle(EngineHost host)
    {
        for (float t = 0; t < SettleSeconds; t += Step)
        {
            host.Step(Step);
        }
    }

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

    /// <summary>What the screen shows: each visible sprite with its picture, tint, place and size, and each text.</summary>
    private static List<PictureMark> Picture(QuestScreen screen)
    {
        var marks = new List<PictureMark>();
        var glints = new HashSet<SpriteRenderer>(ReferenceEqualityComparer.Instance);
        foreach (var sparkle in screen.GameObject.GetComponentsInChildren<Sparkle>())
        {
            if (sparkle.glint != null)
            {
                glints.Add(sparkle.glint);
            }
        }

        foreach (var r in screen.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Sprite == null || r.Color.A < 0.02f || glints.Contains(r))
            {
                continue;
            }

            var p = r.Transform.Position;
            var size = r.DrawnSize;
            marks.Add(new PictureMark(r, r.Sprite, Q(r.Color.R, 8), Q(r.Color.G, 8), Q(r.Color.B, 8), Q(p.X, 20), Q(p.Y, 20), Q(size.X * r.Transform.LossyScale.X, 20), Q(size.Y * r.Transform.LossyScale.Y, 20), null));
        }

        foreach (var text in screen.GameObject.GetComponentsInChildren<Text>())
        {
            if (text.IsActiveAndEnabled && text.Content.Length > 0)
            {
                marks.Add(new PictureMark(text, null, 0, 0, 0, 0, 0, 0, 0, text.Content));
            }
        }

        return marks;
    }

    // A screen with no picture at all is not drawn yet (a sketch of a scene): there is nothing to compare.
    private static bool Drawn(List<PictureMark> picture) => picture.Exists(m => m.Sprite != null);

    private static int Q(float v, float steps) => (int)MathF.Round(v * steps);

    private sealed class StayingLoader : ISceneLoader
    {
        /// <summary>How many times the scene asked to leave for another.</summary>
        public int Asked { get; private set; }

        public void Populate(Scene scene, BuildEntry entry)
        {
            Asked++;
            throw new SceneLoadException($"{entry.File}: the picture check stays in the scene it plays");
        }
    }

    private readonly record struct PictureMark(object Part, Sprite? Sprite, int R, int G, int B, int X, int Y, int W, int H, string? Words);
}
