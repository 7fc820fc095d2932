using Nightglass.Engine.Hosting;
using Nightglass.Engine;
using Velquist.Translation;

/// <summary>Erases everything stored, settings and chapter unlocks included, and starts the game anew from the launcher.</summary>
public class ResetProgress : Behaviour
{
    public void Reset()
    {
        Host.Settings.DeleteAll();

        // The live translation controller outlives the scene and still holds the old choice: it settles the
        // language again as on a first start.
        TranslationController.instance?.Load();
        SceneTransition.Load(Host, 0);
    }
}
