namespace Velquist.Translation;

/// <summary>Steps the live localization controller to its next table; a button on its object triggers it.</summary>
public class LoadNextLocalizationButton : ButtonListener
{
    public override void OnClick() => LocalizationController.Of(Host)?.LoadNextLocalization();
}
