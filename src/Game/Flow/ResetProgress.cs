using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Velquist.Translation;

/// <summary>Erases everything stored, settings and chapter unlocks included, and starts the game anew from the launcher.</summary>
public class ResetProgress : Behaviour
{
    public void Reset()
    {
        Host.Settings.DeleteAll();

        // The live translation controllers outlive the scene and still hold the old choice: they settle the
        // language again as on a first start.
        TranslationController.instance?.Load();
        if (LocalizationController.instance is { } localization)
        {
            localization.LoadLocalization(localization.DetectSystemLanguage());
        }

        SceneTransition.Load(Host, 0);
    }
}
