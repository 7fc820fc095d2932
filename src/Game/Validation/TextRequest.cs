namespace Nightglass.Game.Validation;

/// <summary>A text to lay out as the game draws it: its font file (full path), content, size in screen pixels, box width, and whether it wraps.</summary>
public sealed record TextRequest(string FontPath, string Text, float PixelSize, float BoxWidth, bool Wrap);
