namespace Velquist.Translation;

/// <summary>A localized UI text bound to the translation controller only.</summary>
public class TranslatedUIText : LocalizedUIText
{
    protected override bool FallsBackToLocalization => false;
}
