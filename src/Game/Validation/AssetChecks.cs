using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>
/// What the validator asks of the backend that will draw and play the content (this layer knows no renderer):
/// a check of one picture, sound or font file by content path and full path, the shader names materials may
/// give, and, for the texts, whether a font file has a glyph and how a text lays out in a box.
/// </summary>
/// <param name="CheckFile">The problems of one file, each with file and line; none for kinds it does not read.</param>
/// <param name="ShaderNames">Every shader name the renderer knows.</param>
/// <param name="FontCovers">True when the font file (full path) has a glyph for the codepoint; none: glyphs are not checked.</param>
/// <param name="MeasureText">Lays out a text as the game draws it; none: texts are not fitted into their boxes.</param>
public sealed record AssetChecks(
    Func<string, string, IReadOnlyList<SceneProblem>> CheckFile,
    IReadOnlyCollection<string> ShaderNames,
    Func<string, int, bool>? FontCovers = null,
    Func<TextRequest, TextMeasurement>? MeasureText = null);
