namespace Velquist.Translation;

/// <summary>Shortcuts to the live <see cref="TranslationController"/> of the running host.</summary>
public static class TC
{
    public static string TR(string str) => Translate(TranslationController.instance, str);

    /// <summary>The selected language number; English when no controller is alive.</summary>
    public static int LNG()
    {
        var controller = TranslationController.instance;
        return controller == null ? (int)SystemLanguageFixed.English : controller.selectedLanguage;
    }

    /// <summary>What <see cref="TR"/> gives for a given controller (or none).</summary>
    internal static string Translate(TranslationController? controller, string str) => controller == null ? "error" : controller.Translate(str);
}
