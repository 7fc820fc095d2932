using System.Globalization;
using Nightglass.Engine;

namespace Velquist.Translation;

/// <summary>The text steps both localizable text components share: format, line breaks, capitals.</summary>
internal static class LocalizedTextFormatter
{
    /// <summary>The text to show, or null when there is nothing to show and the old content must stay.</summary>
    public static string? Compose(Behaviour owner, string translated, string? format, bool capital)
    {
        string? result = translated;
        if (!string.IsNullOrEmpty(format))
        {
            try
            {
                result = string.Format(CultureInfo.InvariantCulture, format, translated);
            }
            catch (FormatException)
            {
                // The pattern is authored content; a broken one must not take the scene down.
                owner.Host.Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: invalid format \"{1}\" on {2}", owner.GetType().Name, format, owner.Name));
                return null;
            }
        }

        if (string.IsNullOrEmpty(result))
        {
            return null;
        }

        result = result.Replace("<br>", "\n", StringComparison.Ordinal);
        return capital ? result.ToUpperInvariant() : result;
    }
}
