using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>A position-matched string table: the base table holds the keys, a language table the texts.</summary>
public class Localization : Nightglass.Engine.Object
{
    public string localeName = string.Empty;
    public SystemLanguageFixed systemLanguageFixed;
    public Font? font;
    public Font? boldFont;
    public string[] items = [];

    public SystemLanguageFixed systemLanguage => systemLanguageFixed;
}
