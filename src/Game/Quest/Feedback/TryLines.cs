using System.Globalization;

namespace Nightglass.Game.Quest.Feedback;

/// <summary>The translation keys of the short answers to a try (content/translations/ui.csv).</summary>
public static class TryLines
{
    /// <summary>How many different lines a wrong item gets; they take turns so a second try reads differently.</summary>
    public const int WrongLineCount = 3;

    private const string TooltipPrefix = "tt.";

    /// <summary>The line's key, "ui.try.wrong.2" for instance.</summary>
    public static string Key(TryAnswer answer, int turn) => answer switch
    {
        TryAnswer.Wrong => string.Format(CultureInfo.InvariantCulture, "ui.try.wrong.{0}", (Math.Abs(turn) % WrongLineCount) + 1),
        TryAnswer.Unlocked => "ui.try.unlocked",
        TryAnswer.Taken => "ui.try.taken",
        _ => "ui.try.used",
    };

    /// <summary>The key as a screen posts it to the tooltip bar.</summary>
    public static string TooltipKey(TryAnswer answer, int turn) => TooltipPrefix + Key(answer, turn);
}
