namespace Nightglass.Engine.Raylib;

/// <summary>One laid-out line: codepoints [Start, Start + Length) of the text, and its width without trailing spaces.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
