namespace Velquist.Translation;

/// <summary>Shortcuts to the live <see cref="LocalizationController"/> of the running host.</summary>
public static class LC
{
    public static string TR(string str) => Translate(LocalizationController.instance, str);

    /// <summary>The language of the loaded table; English when no controller is alive.</summary>
    public static SystemLanguageFixed LNG()
    {
        var controller = LocalizationController.instance;
        return controller == null ? SystemLanguageFixed.English : controller.systemLanguage;
    }

    /// <summary>What <see cref="TR"/> gives for a given controller (or none).</summary>
    internal static string Translate(LocalizationController? controller, string str) =>
        controller == null ? "error" : controller.Translate(controller.currentLocalization, str);
}
