namespace Velquist.Translation;

/// <summary>
/// A localized UI text that prefers the translation controller and falls back to the localization controller
/// when none is alive.
/// </summary>
public class LocalazableUIText : LocalizedUIText
{
    protected override bool FallsBackToLocalization => true;
}
