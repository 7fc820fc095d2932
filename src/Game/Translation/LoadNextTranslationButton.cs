using Nightglass.Engine;

namespace Velquist.Translation;

/// <summary>Steps the live translation controller to its next language.</summary>
public class LoadNextTranslationButton : Behaviour
{
    public void OnClick() => TranslationController.instance?.LoadNextLocalization();
}
