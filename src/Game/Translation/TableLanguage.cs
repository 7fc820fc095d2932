namespace Velquist.Translation;

/// <summary>A language the translation tables hold: its number, its locale name ("de"), and its own name ("Deutsch") when a table gives one.</summary>
public sealed record TableLanguage(SystemLanguageFixed Language, string LocaleName, string NativeName)
{
    public int Number => (int)Language;

    /// <summary>"15 German (de, Deutsch)", as a list for a person shows it.</summary>
    public override string ToString()
    {
        string[] names = new[] { LocaleName, NativeName }.Where(n => n.Length > 0 && n != Language.ToString()).Distinct(StringComparer.Ordinal).ToArray();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Number} {Language}{(names.Length > 0 ? $" ({string.Join(", ", names)})" : string.Empty)}");
    }
}
