namespace Velquist.AutoBuilder;

/// <summary>What the build step wrote about this build (content/BuildInfo.json, the text resource "BuildInfo").</summary>
[Serializable]
public class BuildInfo
{
    public string branch = string.Empty;
    public string commit = string.Empty;
    public string store = string.Empty;
    public string timestamp = string.Empty;
    public string version = string.Empty;
}
