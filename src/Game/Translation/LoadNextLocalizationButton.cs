using Nightglass.Engine;

namespace Velquist.Translation;

/// <summary>Steps the live localization controller to its next table.</summary>
public class LoadNextLocalizationButton : Behaviour
{
    public void OnClick() => LocalizationController.instance?.LoadNextLocalization();
}
