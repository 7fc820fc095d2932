using System.Diagnostics;
using System.Globalization;
using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Device;

/// <summary>
/// Vibration, the system language, opening addresses and the application identifier. On the desktop a vibration
/// is a short camera shake and a log line.
/// </summary>
public sealed class DeviceServices
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };
    private readonly Log log;

    public DeviceServices(Log log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>The system opener: receives the program and its single argument. Replaced in tests.</summary>
    public Action<string, string> Launcher { get; set; } = DefaultLauncher;

    /// <summary>The culture the system language is read from; defaults to the user's UI culture.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentUICulture;

    public string ApplicationId { get; set; } = "com.nightglass.game";

    /// <summary>Raised on every vibration (the camera shakes for it).</summary>
    public event Action? Vibrated;

    public int VibrationCount { get; private set; }

    public SystemLanguage SystemLanguage => FromCulture(Culture);

    public void Vibrate()
    {
        VibrationCount++;
        log.Info("Vibrate");
        Vibrated?.Invoke();
    }

    /// <summary>Opens an http, https or mailto address with the system opener; anything else is refused.</summary>
    public bool OpenUrl(string address)
    {
        if (!IsAllowedAddress(address))
        {
            log.Warning($"Refused to open the address '{address}': only http, https and mailto addresses are opened");
            return false;
        }

        try
        {
            var (program, argument) = OpenerFor(address);
            Launcher(program, argument);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open the address '{address}': {e.Message}");
            return false;
        }
    }

    public static bool IsAllowedAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || address.StartsWith('-'))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
            && (uri.Scheme == "mailto" || !string.IsNullOrEmpty(uri.Host));
    }

    private static (string Program, string Argument) OpenerFor(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            return ("rundll32.exe", "url.dll,FileProtocolHandler " + address);
        }

        return (OperatingSystem.IsMacOS() ? "open" : "xdg-open", address);
    }

    private static void DefaultLauncher(string program, string argument)
    {
        // One argument, no shell: the address cannot become a command.
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
    }

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name.ToLowerInvariant();
        string two = culture.TwoLetterISOLanguageName.ToLowerInvariant();
        if (two == "zh")
        {
            return name.Contains("hant", StringComparison.Ordinal) || name.EndsWith("-tw", StringComparison.Ordinal) || name.EndsWith("-hk", StringComparison.Ordinal) || name.EndsWith("-mo", StringComparison.Ordinal)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }

        return two switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            "iv" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }
}
