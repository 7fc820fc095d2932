using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>One language table of a container; in the key table its items are the keys.</summary>
[Serializable]
public class TranslationData
{
    public string localeName = string.Empty;
    public SystemLanguageFixed systemLanguageFixed;
    public Font? font;
    public Font? boldFont;
    public string[]? items;

    public SystemLanguageFixed systemLanguage => systemLanguageFixed;
}
