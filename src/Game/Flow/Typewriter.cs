using System.Collections;
using System.Globalization;
using System.Text;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Input;
using Nightglass.Engine.UI;
using Velquist.Translation;

/// <summary>
/// Types a translated line into a UI text one text element at a time (a letter with its combining marks, or a
/// surrogate pair, is one step); spaces and line breaks come with the step before them. A tap completes the line.
/// Hidden mid-line, it goes on from where it was when it is shown again, so <see cref="Done"/> is always reached.
/// </summary>
public class Typewriter : Behaviour
{
    private const string LineBreakTag = "<br>";

    public string text = string.Empty;
    public Text? targetText;
    public float charDelay = 0.5f;

    /// <summary>Plays <see cref="tickClip"/> quietly on each revealed step while the stored sound switch is on.</summary>
    public AudioSource? tickSource;
    public AudioClip? tickClip;
    public float tickVolume = 0.25f;

    private Coroutine? typewriteRoutine;
    private StringBuilder stringBuilder = new();
    private int[] elementStarts = [];
    private int nextElement;
    private Sound? sound;
    private bool soundLooked;
    private InputSystem? input;

    public bool Done { get; private set; }

    protected override void Awake()
    {
        input = Host.Input;
        Done = false;
        text = TC.TR(text ?? string.Empty).Replace(LineBreakTag, "\n", StringComparison.Ordinal);

        // Without a live font the text keeps the one it was given, rather than losing every glyph.
        var font = TranslationController.instance?.GetFont(false);
        if (font != null && targetText != null)
        {
            targetText.Font = font;
        }

        stringBuilder = new StringBuilder(text.Length);
        elementStarts = StringInfo.ParseCombiningCharacters(text);
        nextElement = 0;
    }

    protected override void Start()
    {
        // The player's typing speed scales the authored pace; 0 shows the whole line at once.
        int percent = Nightglass.Game.Presentation.TextSize.TypingSpeed(Host);
        if (percent == 0)
        {
            nextElement = elementStarts.Length;
            Show(text);
            Done = true;
            return;
        }

        charDelay = charDelay * 100f / percent;
        typewriteRoutine = StartCoroutine(Typewrite(charDelay));
    }

    protected override void OnEnable()
    {
        // Shown again after being hidden mid-line: go on from the step it had reached.
        if (typewriteRoutine != null && !Done)
        {
            typewriteRoutine = StartCoroutine(Typewrite(charDelay));
        }
    }

    protected override void OnDisable()
    {
        if (typewriteRoutine != null && !typewriteRoutine.IsDone)
        {
            StopCoroutine(typewriteRoutine);
        }
    }

    protected override void LateUpdate()
    {
        if (typewriteRoutine != null && input!.PointerReleasedThisFrame)
        {
            StopCoroutine(typewriteRoutine);
            nextElement = elementStarts.Length;
            Show(text);
            Done = true;
        }
    }

    private IEnumerator Typewrite(float delay)
    {
        var wait = new WaitForSeconds(delay);
        while (nextElement < elementStarts.Length)
        {
            int from = elementStarts[nextElement++];
            while (nextElement < elementStarts.Length && IsBlank(text[elementStarts[nextElement]]))
            {
                nextElement++;
            }

            int to = nextElement < elementStarts.Length ? elementStarts[nextElement] : text.Length;
            stringBuilder.Clear().Append(text, 0, to);
            Show(stringBuilder.ToString());
            if (!IsBlank(text[from]))
            {
                Tick();
            }

            yield return wait;
        }

        Done = true;
        yield return null;
    }

    private static bool IsBlank(char c) => c == ' ' || c == '\n';

    private void Show(string shown)
    {
        if (targetText != null)
        {
            targetText.Content = shown;
        }
    }

    private void Tick()
    {
        if (tickSource == null || tickClip == null)
        {
            return;
        }

        if (!soundLooked)
        {
            soundLooked = true;
            sound = FindFirstObjectByType<Sound>();
        }

        if (sound != null && sound.play)
        {
            tickSource.PlayOneShot(tickClip, tickVolume);
        }
    }
}
