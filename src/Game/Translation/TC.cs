namespace Velquist.Translation;

/// <summary>Shortcuts to the live <see cref="TranslationController"/>.</summary>
public static class TC
{
    public static string TR(string str)
    {
        var controller = TranslationController.instance;
        return controller == null ? "error" : controller.Translate(str);
    }

    /// <summary>The selected language number; English when no controller is alive.</summary>
    public static int LNG()
    {
        var controller = TranslationController.instance;
        return controller == null ? (int)SystemLanguageFixed.English : controller.selectedLanguage;
    }
}
