namespace Nightglass.Desktop.Tests.Support;

/// <summary>A test that needs a real window; skipped (and reported as skipped) only when NIGHTGLASS_SKIP_WINDOW_TESTS=1.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(XDisplay.SkipVariable) == "1")
        {
            Skip = $"{XDisplay.SkipVariable}=1";
        }
    }
}
