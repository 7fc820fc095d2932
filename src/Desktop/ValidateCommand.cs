using Nightglass.Engine.Raylib;
using Nightglass.Game.Validation;

namespace Nightglass.Desktop;

/// <summary>
/// --validate: every finding on its own line ("file:line: field: message"), a summary on the error stream, exit 1
/// with findings. Pictures, sounds and fonts are checked by the backend that will read them.
/// </summary>
public static class ValidateCommand
{
    public const int FindingsExitCode = 1;

    public static int Run(string contentRoot, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var checks = new AssetChecks(AssetFileChecks.Check, AssetFileChecks.ShaderNames, AssetFileChecks.MissingGlyphs);
        var findings = new ContentValidator(contentRoot, DesktopProgram.ComponentAssemblies, assetChecks: checks).Run();
        foreach (var f in findings)
        {
            output.WriteLine(f.ToString());
        }

        error.WriteLine(findings.Count == 0
            ? $"nightglass: the content in {contentRoot} is clean"
            : $"nightglass: {findings.Count} finding(s) in {contentRoot}");
        return findings.Count == 0 ? 0 : FindingsExitCode;
    }
}
