using Nightglass.Engine.Raylib;
using Nightglass.Game.Validation;

namespace Nightglass.Desktop;

/// <summary>
/// --validate: every finding on its own line ("file:line: field: message"), a summary on the error stream, exit 1
/// with findings. Pictures, sounds and fonts are checked by the backend that will read them, and texts are
/// measured by it: the glyphs their fonts have, and how they fit their boxes.
/// </summary>
public static class ValidateCommand
{
    public const int FindingsExitCode = 1;

    public static int Run(string contentRoot, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var findings = Findings(contentRoot);
        foreach (var f in findings)
        {
            output.WriteLine(f.ToString());
        }

        error.WriteLine(findings.Count == 0
            ? $"nightglass: the content in {contentRoot} is clean"
            : $"nightglass: {findings.Count} finding(s) in {contentRoot}");
        return findings.Count == 0 ? 0 : FindingsExitCode;
    }

    /// <summary>Every finding of the content folder, with the backend's checks of files, glyphs and text fitting.</summary>
    public static IReadOnlyList<ContentFinding> Findings(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        using var measurer = new TextMeasurer(TextMeasurer.ContentFallbacks(contentRoot));
        return new ContentValidator(contentRoot, DesktopProgram.ComponentAssemblies, assetChecks: BackendChecks(measurer)).Run();
    }

    /// <summary>The checks the validator asks of the window's backend, measuring with <paramref name="measurer"/>.</summary>
    public static AssetChecks BackendChecks(TextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = new List<TextLine>();
        var breaks = new List<bool>();
        return new AssetChecks(
            AssetFileChecks.Check,
            AssetFileChecks.ShaderNames,
            (font, codepoint) => measurer.Face(font).Covers(codepoint),
            request =>
            {
                float size = measurer.Measure(request.FontPath, request.Text, request.PixelSize, request.BoxWidth, request.Wrap, lines, breaks);
                var measured = new MeasuredLine[lines.Count];
                for (int i = 0; i < lines.Count; i++)
                {
                    measured[i] = new MeasuredLine(lines[i].Start, lines[i].Length, lines[i].Width, breaks[i]);
                }

                return new TextMeasurement(size, measured);
            });
    }
}
