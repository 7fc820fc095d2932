/*
 * Turns a line of text into an action on the running game and answers with text for the caller to
 * show. Execute splits off the command word and hands the rest to the method for that command.
 * Going to a screen, raising a key and listing keys work through the scene's ScreenSwitcher, while
 * giving an item needs a QuestGame; without them the answer says so. Both are looked up again for
 * each command, so one console can serve scene after scene.
 */
using System.Globalization;
using System.Text;
using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;

namespace Nightglass.Game.Dev;

/// <summary>
/// The development console's commands over one running game (on only with --dev): go to a screen, give an item,
/// raise a key, list the keys heard lately, and "why not?" for a thing that did nothing on a tap.
/// </summary>
public sealed class DevConsole
{
    public const string Help = "go SCREEN | give ITEM | raise KEY | keys [SECONDS] | whynot [THING] | help";

    private const float DefaultKeySeconds = 10f;

    private readonly Kernel host;
    /// <summary>
    /// Reused by each keys command, so it must be cleared before it is filled.
    /// </summary>
    private readonly List<(float Time, string Key)> keyScratch = new();

    public DevConsole(Kernel host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Runs one command line and returns what it has to say (never throws on a bad line).</summary>
    public string Execute(string line)
    {
        // A null line counts as an empty one and gets the help text. Runs of spaces vanish here.
        string[] parts = (line ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0)
        {
            return Help;
        }

        // Rejoined with single spaces, so "go  Old   Pier" asks for the screen "Old Pier".
        string arg = parts.Length > 1 ? string.Join(' ', parts, 1, parts.Length - 1) : string.Empty;
        // Only the command word is lowered; the argument keeps its case, since give and raise pass
        // it on as typed.
        return parts[0].ToLowerInvariant() switch
        {
            "go" => Go(arg),
            "give" => Give(arg),
            "raise" => Raise(arg),
            "keys" => Keys(arg),
            "whynot" or "why" => WhyNot(arg),
            "help" or "?" => Help,
            _ => $"unknown command '{parts[0]}': {Help}",
        };
    }

    private ScreenSwitcher? Switcher => host.Scenes.FindFirstObjectByType<ScreenSwitcher>();

    private string Go(string name)
    {
        var switcher = Switcher;
        if (switcher == null)
        {
            return "this scene has no screens";
        }

        // Collected along the way so that a failed search can list the screens there are.
        var names = new List<string>();
        // Inactive screens are searched too, as the one wanted is usually not the one showing.
        foreach (var screen in host.Scenes.FindObjectsByType<QuestScreen>(includeInactive: true))
        {
            if (string.Equals(screen.Name, name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(screen.PreferencesKey, name, StringComparison.OrdinalIgnoreCase))
            {
                switcher.ShowScreen(screen);
                return $"went to {screen.Name}";
            }

            names.Add(screen.Name);
        }

        return $"no screen '{name}'; screens: {string.Join(", ", names)}";
    }

    private string Give(string item)
    {
        var game = QuestGame.Of(host);
        if (game == null)
        {
            return "this scene has no quest";
        }

        if (item.Length == 0)
        {
            return "give ITEM: the item's key";
        }

        game.CollectItem(item);
        return $"gave {item}";
    }

    private string Raise(string key)
    {
        var switcher = Switcher;
        if (switcher == null)
        {
            return "this scene has no screens";
        }

        if (key.Length == 0)
        {
            return "raise KEY: the key to raise";
        }

        switcher.PostEvent(key);
        return $"raised {key}";
    }

    private string Keys(string seconds)
    {
        var switcher = Switcher;
        if (switcher == null)
        {
            return "this scene has no screens";
        }

        float span = DefaultKeySeconds;
        // With no argument the default span stands. A given one is parsed with a point as decimal
        // mark whatever the system's language, so "2.5" means two and a half seconds.
        if (seconds.Length > 0 && (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out span) || span <= 0 || float.IsInfinity(span)))
        {
            return "keys [SECONDS]: a number of seconds above 0";
        }

        float now = host.Time.RealtimeSinceStartup;
        keyScratch.Clear();
        // Since appends oldest first and reaches back no further than the journal's ring, 128
        // keys, however long the span.
        switcher.Journal.Since(now - span, keyScratch);
        if (keyScratch.Count == 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"no keys in the last {span:0.#} s");
        }

        var text = new StringBuilder();
        foreach (var (time, key) in keyScratch)
        {
            // Shows the age, not the clock time: a key heard at 97.5 when now is 100 prints as
            // "-2.5s key".
            text.Append(CultureInfo.InvariantCulture, $"-{now - time:0.0}s {key}\n");
        }

        return text.ToString().TrimEnd('\n');
    }

    private string WhyNot(string thing)
    {
        var game = QuestGame.Of(host);
        // Without a quest the question is asked as if the default pointer were held.
        string held = game == null ? QuestGame.defaultPointerKey : game.SelectedItemKey;
        if (thing.Length == 0)
        {
            // An empty Thing means no refusal has been recorded.
            if (game == null || game.LastRefusal.Thing.Length == 0)
            {
                return "no tap has been refused yet; whynot THING asks about a thing by name";
            }

            return $"{game.LastRefusal.Thing}: {game.LastRefusal.Reason}";
        }

        foreach (var item in host.Scenes.FindObjectsByType<QuestItemBase>(includeInactive: true))
        {
            if (!string.Equals(item.Name, thing, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            // Checked before asking the item, because an inactive object explains the dead tap by
            // itself. The first thing with a matching name gives the answer.
            if (!item.GameObject.ActiveInHierarchy)
            {
                return $"{item.Name}: is not shown now (its object is inactive)";
            }

            // An empty reason means nothing stands in the way of the tap.
            string reason = item.WhyNot(held);
            return reason.Length == 0 ? $"{item.Name}: a tap with '{held}' held would act" : $"{item.Name}: {reason}";
        }

        return $"no quest thing named '{thing}'";
    }
}
