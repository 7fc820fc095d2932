namespace Nightglass.Desktop.Tests.Support;

/// <summary>A stretch of sound between silences: where it starts and how long it lasts (seconds), its pitch by zero crossings (Hz) and its peak (0 to 1).</summary>
public readonly record struct ToneSegment(double Start, double Length, double Frequency, float Peak)
{
    public override string ToString() => FormattableString.Invariant($"[{Start:0.000} s, {Length * 1000:0} ms, {Frequency:0} Hz, peak {Peak:0.00}]");
}
