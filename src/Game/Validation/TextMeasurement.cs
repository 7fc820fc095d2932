namespace Nightglass.Game.Validation;

/// <summary>A text laid out by the backend: the pixel size it is really drawn at (the nearest whole size) and its lines.</summary>
public sealed record TextMeasurement(float PixelSize, IReadOnlyList<MeasuredLine> Lines);
