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
    private static readonly string[] AllowedSchemes = { "http", "https" };
    private static readonly string[] MailtoParameters = { "subject", "body" };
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

    /// <summary>
    /// An absolute http or https address with a host, or a mailto address with at least one recipient and no
    /// parameter but subject and body. The address is judged as written: nothing is trimmed or repaired, so what is
    /// opened is what was checked.
    /// </summary>
    public static bool IsAllowedAddress(string? address)
    {
        if (string.IsNullOrEmpty(address)
            || char.IsWhiteSpace(address[0])
            || char.IsWhiteSpace(address[^1])
            || address.StartsWith('-')
            || address.Contains('\\', StringComparison.Ordinal)
            || address.Any(c => char.IsControl(c) || IsBidiControl(c)))
        {
            return false;
        }

        int colon = address.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
        {
            return false;
        }

        string scheme = address[..colon];
        if (string.Equals(scheme, "mailto", StringComparison.OrdinalIgnoreCase))
        {
            return IsAllowedMailto(address[(colon + 1)..]);
        }

        if (!AllowedSchemes.Contains(scheme, StringComparer.OrdinalIgnoreCase)
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        // A bidirectional mark hidden behind percent escapes would still reorder what the browser shows.
        return !Decoded(address).Any(IsBidiControl);
    }

    private static bool IsAllowedMailto(string rest)
    {
        int question = rest.IndexOf('?', StringComparison.Ordinal);
        string recipients = question < 0 ? rest : rest[..question];
        if (Decoded(recipients).Split(',').Any(r => r.Trim().Length == 0))
        {
            return false;
        }

        if (question >= 0)
        {
            foreach (string parameter in rest[(question + 1)..].Split('&'))
            {
                if (parameter.Length == 0)
                {
                    continue;
                }

                int equals = parameter.IndexOf('=', StringComparison.Ordinal);
                string name = Decoded(equals < 0 ? parameter : parameter[..equals]);
                if (!MailtoParameters.Contains(name, StringComparer.OrdinalIgnoreCase))
                {
                    return false;
                }
            }
        }

        return !Decoded(rest).Any(IsBidiControl);
    }

    // Escapes that do not decode are kept as written.
    private static string Decoded(string text) => Uri.UnescapeDataString(text);

    // The marks, embeddings, overrides and isolates that reorder text: an address with one can show a different
    // address from the one it opens.
    private static bool IsBidiControl(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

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
