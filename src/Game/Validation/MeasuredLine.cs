namespace Nightglass.Game.Validation;

/// <summary>
/// One line of a laid-out text: where it starts and how many codepoints it shows, its width in screen pixels, and
/// whether the line after it starts inside a word (the word was longer than the line and had to be cut).
/// </summary>
public readonly record struct MeasuredLine(int Start, int Length, float Width, bool BreaksWord);
