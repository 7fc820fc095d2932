using Nightglass.Game.Validation;

namespace Nightglass.Desktop;

/// <summary>--validate: every finding on its own line ("file:line: field: message"), a summary on the error stream, exit 1 with findings.</summary>
public static class ValidateCommand
{
    public const int FindingsExitCode = 1;

    public static int Run(string contentRoot, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var findings = new ContentValidator(contentRoot, DesktopProgram.ComponentAssemblies).Run();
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
