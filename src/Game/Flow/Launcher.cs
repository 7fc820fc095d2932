using System.Collections;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>
/// The launcher scene's one job: erase the progress when a reset was asked for (or on the very first start),
/// then resume the scene the player last was in, after the splash pause or at once for a menu choice.
/// </summary>
public class Launcher : Behaviour
{
    public const int splashSceneId = 1;

    private const string FirstRunKey = "IsFirstRun";
    private const string MenuFlagKey = "ChapterLoadFromMenu";
    private const string LastSceneKey = "LastLoadedScene";
    private const string MaxChapterKey = "MaxOpenChapter";
    private const string LanguageKey = "translation.language";

    public float splashTime;

    protected override void Start() => StartCoroutine(Launch());

    private IEnumerator Launch()
    {
        yield return null;

        // Read before the reset, which erases it.
        bool fromMenu = Host.Settings.GetInt(MenuFlagKey, 0) == 1;
        if (IsFirstRun())
        {
            ResetProgress();
        }

        if (fromMenu)
        {
            Host.Settings.SetInt(MenuFlagKey, 0);
            LoadLastScene();
        }
        else
        {
            Invoke(nameof(LoadLastScene), splashTime);
        }
    }

    public bool IsFirstRun() => Host.Settings.GetInt(FirstRunKey, 0) == 0;

    /// <summary>
    /// The desktop's own settings (volumes, full screen), kept by the progress reset like the three switches: they
    /// are the player's settings, not progress. Each is written back only when it was there.
    /// </summary>
    private static readonly string[] DesktopSettingKeys = [AudioVolumes.MusicKey, AudioVolumes.SoundKey, DisplaySettings.PrefsKey];

    /// <summary>
    /// Erases the progress, keeping chapter unlocks, the resume scene, the three switches, the language, the desktop's
    /// settings and the cut-scenes seen.
    /// </summary>
    public void ResetProgress()
    {
        var settings = Host.Settings;
        int music = settings.GetInt("music", 1);
        int sound = settings.GetInt("sound", 1);
        int vibration = settings.GetInt("vibration", 1);
        bool hasLanguage = settings.HasKey(LanguageKey);
        int language = hasLanguage ? settings.GetInt(LanguageKey, 0) : 0;
        int lastScene = settings.GetInt(LastSceneKey, -1);
        int maxChapter = settings.GetInt(MaxChapterKey, 0);
        int?[] kept = new int?[DesktopSettingKeys.Length];
        for (int i = 0; i < kept.Length; i++)
        {
            kept[i] = settings.HasKey(DesktopSettingKeys[i]) ? settings.GetInt(DesktopSettingKeys[i], 0) : null;
        }

        // Cut-scenes seen stay seen: replaying a chapter from the menu still lets the player skip them.
        var seen = settings.Keys.Where(CutSceneController.IsSeenKey).ToList();

        settings.DeleteAll();

        foreach (string key in seen)
        {
            settings.SetInt(key, 1);
        }

        settings.SetInt(MaxChapterKey, maxChapter);
        settings.SetInt(LastSceneKey, lastScene);
        settings.SetInt("music", music);
        settings.SetInt("sound", sound);
        settings.SetInt("vibration", vibration);
        if (hasLanguage)
        {
            settings.SetInt(LanguageKey, language);
        }

        for (int i = 0; i < kept.Length; i++)
        {
            if (kept[i] is { } value)
            {
                settings.SetInt(DesktopSettingKeys[i], value);
            }
        }

        settings.Save();
    }

    public void LoadLastScene()
    {
        int id = Host.Settings.GetInt(LastSceneKey, -1);
        if (id == -1)
        {
            id = splashSceneId;
        }
        else if (Host.Scenes.Build.ByIndex(id) == null || id == Host.Scenes.ActiveScene.BuildIndex)
        {
            // A scene this build lacks (or the launcher itself) would leave the player on a dark screen for good.
            Host.Log.Warning($"The stored scene {id} is not a scene of this build to resume; starting from scene {splashSceneId}");
            id = splashSceneId;
        }

        LoadScene(id);
    }

    /// <summary>Loads a build index at once, without the transition scene.</summary>
    public void LoadScene(int id) => Host.Scenes.LoadScene(id);
}
