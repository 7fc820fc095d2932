/// <summary>The game's own name for the package's localizable text; scenes use it like the package's.</summary>
public class LocalazableUIText : Velquist.Translation.LocalazableUIText
{
}
