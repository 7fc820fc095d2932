using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Game.Quest.Feedback;

namespace Nightglass.Game.Presentation;

/// <summary>
/// The sound of each answer to a try: a wrong item, an unlock, a pick-up, a use. A screen's own effect for what
/// happened (its <see cref="SoundFX"/> playing on the key the thing posted) comes first; the answer's sound plays
/// only where the screen stayed silent, a frame later, once the screen has heard its keys.
/// </summary>
public class TrySounds : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? wrong;
    public AudioClip? unlocked;
    public AudioClip? taken;
    public AudioClip? used;
    public float volume = 0.8f;

    private QuestGame? game;
    private Sound? sound;
    private QuestScreen? pendingScreen;
    private TryAnswer pendingAnswer;
    private int pendingFrame = -1;

    /// <summary>The answer whose sound played last, and the frame it played in (-1: none yet).</summary>
    public (TryAnswer Answer, int Frame) LastPlayed { get; private set; } = (TryAnswer.Wrong, -1);

    protected override void Start()
    {
        audioSource ??= GetComponent<AudioSource>();
        sound = FindFirstObjectByType<Sound>();
        game = QuestGame.Of(Host);
        if (game != null)
        {
            game.OnTryAnswer += OnTry;
        }
    }

    protected override void OnDestroy()
    {
        if (game != null)
        {
            game.OnTryAnswer -= OnTry;
        }
    }

    protected override void Update()
    {
        if (pendingFrame < 0 || Host.Time.FrameCount <= pendingFrame)
        {
            return;
        }

        var screen = pendingScreen;
        int frame = pendingFrame;
        pendingScreen = null;
        pendingFrame = -1;
        if (screen == null || ScreenSounded(screen, frame) || (sound != null && !sound.play) || audioSource == null)
        {
            return;
        }

        var clip = ClipFor(pendingAnswer);
        if (clip != null)
        {
            audioSource.PlayOneShot(clip, volume);
            LastPlayed = (pendingAnswer, Host.Time.FrameCount);
        }
    }

    public AudioClip? ClipFor(TryAnswer answer) => answer switch
    {
        TryAnswer.Wrong => wrong,
        TryAnswer.Unlocked => unlocked,
        TryAnswer.Taken => taken,
        _ => used,
    };

    private void OnTry(QuestScreen screen, TryAnswer answer)
    {
        // One tap, one answer: a later one of the same frame (a shared collider) outranks nothing already waiting.
        if (pendingFrame == Host.Time.FrameCount)
        {
            return;
        }

        pendingScreen = screen;
        pendingAnswer = answer;
        pendingFrame = Host.Time.FrameCount;
    }

    private static bool ScreenSounded(QuestScreen screen, int since)
    {
        var items = screen.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is SoundFX fx && fx != null && fx.LastPlayedFrame >= since)
            {
                return true;
            }
        }

        return false;
    }
}
