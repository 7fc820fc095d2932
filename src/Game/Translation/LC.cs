namespace Velquist.Translation;

/// <summary>Shortcuts to the live <see cref="LocalizationController"/>.</summary>
public static class LC
{
    public static string TR(string str)
    {
        var controller = LocalizationController.instance;
        return controller == null ? "error" : controller.Translate(controller.currentLocalization, str);
    }

    /// <summary>The language of the loaded table; English when no controller is alive.</summary>
    public static SystemLanguageFixed LNG()
    {
        var controller = LocalizationController.instance;
        return controller == null ? SystemLanguageFixed.English : controller.systemLanguage;
    }
}
