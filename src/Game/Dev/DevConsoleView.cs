/*
 * Draws the console and feeds it from the keyboard. Awake builds a canvas holding one panel with
 * an output and a prompt label, and creates the DevConsole that understands the commands. Update
 * turns key presses into edits of a line buffer, passes the finished line to Run and redraws the
 * prompt after a change. Only the child panel is switched on and off; this component's own object
 * is left active, so Update still hears the toggle key while the console is closed.
 */
using System.Numerics;
using System.Text;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Dev;

/// <summary>
/// The development console on the screen (only with --dev): the key left of 1 opens and closes it, typed keys
/// make the command line, Enter runs it, and the answer shows above. It lives across scene loads.
/// </summary>
public class DevConsoleView : Behaviour
{
    public const string ToggleKey = "Grave";
    /// <summary>
    /// At this length further characters are ignored until Backspace or Enter makes room.
    /// </summary>
    private const int MaxLine = 120;

    /// <summary>
    /// The keys that may add a character; each needs a correct result from Typed.
    /// </summary>
    private static readonly string[] TypedKeys =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R", "S", "T", "U", "V",
        "W", "X", "Y", "Z", "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "Space", "Period", "Minus", "Slash",
    ];

    /// <summary>
    /// Closing the panel does not clear it, so a half-typed command is still there on reopening.
    /// </summary>
    private readonly StringBuilder line = new();
    private DevConsole? console;
    private GameObject? panel;
    private Text? output;
    private Text? prompt;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>Puts the console into a host for good (every later scene has it).</summary>
    public static DevConsoleView Install(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var go = host.CreateObject("DevConsole");
        DontDestroyOnLoad(go);
        return go.AddComponent<DevConsoleView>();
    }

    protected override void Awake()
    {
        console = new DevConsole(Host);
        GameObject.AddComponent<RectTransform>();
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = 900;
        panel = Host.CreateObject("Panel", Transform);
        var rect = panel.AddComponent<RectTransform>();
        // Anchors from 0.55 to 1 cover the top 45 percent of the canvas height; the zero size
        // delta adds nothing to that.
        rect.SetAnchors(new Vector2(0f, 0.55f), new Vector2(1f, 1f));
        rect.SizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.05f, 0.88f);
        // Label parents to the panel, so the panel has to exist by now.
        output = Label("Output", new Vector2(0.01f, 0.18f), new Vector2(0.99f, 0.98f), 24f);
        output.Content = DevConsole.Help;
        prompt = Label("Prompt", new Vector2(0.01f, 0.02f), new Vector2(0.99f, 0.16f), 28f);
        prompt.Content = "> ";
        panel.SetActive(false);
    }

    public void Close()
    {
        if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    /// <summary>Runs a command as if typed, and shows its answer.</summary>
    public string Run(string command)
    {
        // Before Awake has made the console the answer is empty.
        string answer = console == null ? string.Empty : console.Execute(command);
        if (output != null)
        {
            output.Content = "> " + command + "\n" + answer;
            output.SetDirty();
        }

        return answer;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.WasKeyPressed(ToggleKey) && panel != null)
        {
            panel.SetActive(!panel.ActiveSelf);
            // Ends the frame here, so other keys pressed along with the toggle are not typed.
            return;
        }

        if (!IsOpen)
        {
            return;
        }

        bool changed = false;
        if (input.WasKeyPressed("Backspace") && line.Length > 0)
        {
            line.Length--;
            changed = true;
        }

        if (input.WasKeyPressed("Enter") || input.WasKeyPressed("KeypadEnter"))
        {
            // Enter on an empty line shows the help, as Execute answers a blank line with it.
            Run(line.ToString());
            line.Clear();
            changed = true;
        }

        bool shift = input.IsKeyHeld("LeftShift") || input.IsKeyHeld("RightShift");
        foreach (string key in input.KeysPressedInOrder)
        {
            // The table check also guards Typed, whose default takes a name's first letter:
            // "Enter" would otherwise type an "e".
            if (line.Length < MaxLine && Array.IndexOf(TypedKeys, key) >= 0)
            {
                // Shift matters for Minus alone, giving the underscore; letters come out in lower
                // case either way.
                line.Append(shift && key == "Minus" ? '_' : Typed(key));
                changed = true;
            }
        }

        // Skips rebuilding the text in frames where nothing was typed.
        if (changed && prompt != null)
        {
            prompt.Content = "> " + line;
            prompt.SetDirty();
        }
    }

    /// <summary>
    /// Letter and digit keys are named by their own character, so "A" gives 'a' and "7" gives '7';
    /// the others need a case here.
    /// </summary>
    private static char Typed(string key) => key switch
    {
        "Space" => ' ',
        "Period" => '.',
        "Minus" => '-',
        "Slash" => '/',
        _ => char.ToLowerInvariant(key[0]),
    };

    /// <summary>
    /// The corners are fractions of the panel, not of the screen.
    /// </summary>
    private Text Label(string name, Vector2 min, Vector2 max, float size)
    {
        var go = Host.CreateObject(name, panel!.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(min, max);
        rect.SizeDelta = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Color = new Color(0.75f, 0.95f, 0.8f);
        text.Alignment = TextAlignment.UpperLeft;
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }
}
