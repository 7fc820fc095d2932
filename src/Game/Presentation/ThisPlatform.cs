/// <summary>
/// The platform the game runs on, decided here and nowhere else. This is a desktop game: it is none of the
/// platforms that <see cref="Platform"/> names, so an <see cref="ActiveByPlatform"/> object is shown by its
/// "Other" choice and a <see cref="HideOnPlatform"/> never hides anything.
/// </summary>
public static class ThisPlatform
{
    /// <summary>The named platform the game runs on; null on the desktop.</summary>
    public static Platform? Current => null;

    /// <summary>Which of a switch's choices applies here.</summary>
    public static bool Choose(bool android, bool iOS, bool webGL, bool other) => Current switch
    {
        Platform.Android => android,
        Platform.iOS => iOS,
        Platform.WebGL => webGL,
        _ => other,
    };
}
