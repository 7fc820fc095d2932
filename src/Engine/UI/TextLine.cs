namespace Nightglass.Engine.UI;

/// <summary>One laid-out line: a range of the text's content (line breaks and wrapping spaces excluded) and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
