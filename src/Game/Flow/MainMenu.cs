using Mirthwick;
using Nightglass.Engine;
using Nightglass.Engine.Device;
using Nightglass.Engine.Hosting;
using Velquist.Translation;

/// <summary>
/// The menu over a quest scene: the music, sound and vibration switches with their icons, the language, the
/// chapters reached so far, the progress reset behind its confirmation, the links, and on the desktop the volumes,
/// full screen and Quit (their own components on the menu). It keeps no state: every value lives in a switch or
/// in the store.
/// </summary>
public class MainMenu : Behaviour
{
    private const string FirstRunKey = "IsFirstRun";
    private const string LastSceneKey = "LastLoadedScene";
    private const string MenuFlagKey = "ChapterLoadFromMenu";

    public string walkthroughUrl = string.Empty;

    /// <summary>The support address (without "mailto:") and the subject line of a message to it.</summary>
    public string contactAddress = string.Empty;
    public string contactSubject = "Nightglass";

    public QuestGame? questGame;
    public Music? music;
    public Sound? sound;
    public Vibration? vibration;
    public ToggleIcon? soundIcon;
    public ToggleIcon? musicIcon;
    public ToggleIcon? vibrationIcon;
    public GameObject? resetPanel;

    /// <summary>The first scene of a chapter as the launcher will load it: -1 (a new game) for chapter 0 and any other number.</summary>
    public static int FirstSceneOfChapter(int chapterId) => chapterId switch
    {
        1 => 3,
        2 => 5,
        _ => -1,
    };

    protected override void Awake()
    {
        // Editor-set in the scene; a menu template placed without them finds the scene's own.
        questGame ??= FindFirstObjectByType<QuestGame>();
        music ??= FindFirstObjectByType<Music>();
        sound ??= FindFirstObjectByType<Sound>();
        vibration ??= FindFirstObjectByType<Vibration>();

        if (music != null)
        {
            music.OnSwitch += OnMusicSwitch;
            musicIcon?.Switch(music.play);
        }

        if (sound != null)
        {
            sound.OnSwitch += OnSoundSwitch;
            soundIcon?.Switch(sound.play);
        }

        if (vibration != null)
        {
            vibration.OnSwitch += OnVibrationSwitch;
            vibrationIcon?.Switch(vibration.IsOn);
        }
    }

    protected override void OnEnable() => resetPanel?.SetActive(false);

    // What the player set here reaches the disk when the menu closes, not only when the game quits.
    protected override void OnDisable()
    {
        if (!Host.IsQuitting)
        {
            Host.Settings.Save();
        }
    }

    protected override void OnDestroy()
    {
        if (music != null)
        {
            music.OnSwitch -= OnMusicSwitch;
        }

        if (sound != null)
        {
            sound.OnSwitch -= OnSoundSwitch;
        }

        if (vibration != null)
        {
            vibration.OnSwitch -= OnVibrationSwitch;
        }
    }

    public void OnMusicClick()
    {
        if (music != null)
        {
            music.play = !music.play;
            music.Apply();
        }
    }

    public void OnSoundClick() => sound?.Switch();

    public void OnVibrationClick()
    {
        if (vibration != null)
        {
            vibration.Switch();
            vibration.Vibrate();
        }
    }

    public void OnLanguageClick() => TranslationController.instance?.LoadNextLocalization();

    public void OnContactClick()
    {
        if (!string.IsNullOrEmpty(contactAddress))
        {
            Host.Device.OpenUrl("mailto:" + contactAddress + "?subject=" + Uri.EscapeDataString(contactSubject));
        }
    }

    public void OnWalkthroughClick()
    {
        if (!string.IsNullOrEmpty(walkthroughUrl))
        {
            Host.Device.OpenUrl(walkthroughUrl);
        }
    }

    public void OnChooseChapterClick(int chapterId) => ChooseChapter(chapterId);

    public void OnResetProgressClick() => questGame?.Reset();

    public void OnOpenResetClick() => resetPanel?.SetActive(true);

    public void OnCloseResetClick() => resetPanel?.SetActive(false);

    public void OnContinueClick() => GameObject.SetActive(false);

    public void OnQuitClick() => Host.RequestQuit();

    public void OnMusicSwitch(bool play) => musicIcon?.Switch(play);

    public void OnSoundSwitch(bool play) => soundIcon?.Switch(play);

    public void OnVibrationSwitch(bool play) => vibrationIcon?.Switch(play);

    /// <summary>Starts a chapter fresh through the launcher: progress is erased there, unlocks and settings stay.</summary>
    public void ChooseChapter(int chapterId)
    {
        Host.Settings.SetInt(FirstRunKey, 0);
        Host.Settings.SetInt(LastSceneKey, FirstSceneOfChapter(chapterId));
        Host.Settings.SetInt(MenuFlagKey, 1);
        SceneTransition.Load(Host, 0);
    }
}
