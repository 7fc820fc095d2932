namespace Velquist.Translation;

/// <summary>Steps the live translation controller to its next language; a button on its object triggers it.</summary>
public class LoadNextTranslationButton : ButtonListener
{
    public override void OnClick() => TranslationController.Of(Host)?.LoadNextLocalization();
}
