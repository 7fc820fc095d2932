/// <summary>The platforms that platform switches name; the desktop is none of them (see <see cref="ThisPlatform"/>).</summary>
public enum Platform
{
    WebGL = 0,
    Android = 1,
    iOS = 2,
}
