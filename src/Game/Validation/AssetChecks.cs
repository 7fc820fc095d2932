using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>
/// What the validator asks of the backend that will draw and play the content (this layer knows no renderer):
/// a check of one picture, sound or font file by content path and full path, and the shader names materials
/// may give.
/// </summary>
/// <param name="CheckFile">The problems of one file, each with file and line; none for kinds it does not read.</param>
/// <param name="ShaderNames">Every shader name the renderer knows.</param>
/// <param name="MissingGlyphs">Of the codepoints given, those a font file (full path) cannot draw; none: the texts' glyphs are not checked.</param>
public sealed record AssetChecks(
    Func<string, string, IReadOnlyList<SceneProblem>> CheckFile,
    IReadOnlyCollection<string> ShaderNames,
    Func<string, IEnumerable<int>, IReadOnlyList<int>>? MissingGlyphs = null);
