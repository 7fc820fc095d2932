namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// A test of the release build. Making that build takes the better part of a minute, so quick loops skip these
/// with NIGHTGLASS_SKIP_RELEASE_TESTS=1 or NIGHTGLASS_SKIP_WINDOW_TESTS=1; nothing else skips them.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        foreach (string variable in new[] { ReleaseBuild.SkipVariable, XDisplay.SkipVariable })
        {
            if (Environment.GetEnvironmentVariable(variable) == "1")
            {
                Skip = $"{variable}=1";
            }
        }
    }
}
