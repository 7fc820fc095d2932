using System.Globalization;
using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>
/// How a picture becomes a sprite: pixels per world unit (120 unless set) and pivot (the centre unless set).
/// A picture "art/x.svg" may have a side file "art/x.svg.sprite" with the lines
/// <c>pixelsPerUnit: 100</c> and <c>pivot: 0.5, 0</c> (either may be left out; '#' starts a comment).
/// </summary>
public sealed record SpriteImportSettings(float PixelsPerUnit, Vector2 Pivot)
{
    public const float DefaultPixelsPerUnit = 120f;

    public const string SideFileExtension = ".sprite";

    public static SpriteImportSettings Default { get; } = new(DefaultPixelsPerUnit, new Vector2(0.5f, 0.5f));

    /// <summary>The settings for a picture file: its side file when there is one, else the defaults.</summary>
    public static SpriteImportSettings ForPicture(string pictureFullPath)
    {
        string side = pictureFullPath + SideFileExtension;
        return File.Exists(side) ? Parse(File.ReadAllText(side), side) : Default;
    }

    /// <summary>Parses a side file; an unknown key or a bad value throws naming the file and line.</summary>
    public static SpriteImportSettings Parse(string text, string fileName)
    {
        var result = Default;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            int colon = line.IndexOf(':', StringComparison.Ordinal);
            string key = colon > 0 ? line[..colon].Trim() : line;
            string value = colon > 0 ? line[(colon + 1)..].Trim() : string.Empty;
            string where = $"{fileName}:{i + 1}";
            switch (key)
            {
                case "pixelsPerUnit":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float ppu) || !(ppu > 0) || float.IsInfinity(ppu))
                    {
                        throw new InvalidDataException($"{where}: pixelsPerUnit must be a positive number, not '{value}'");
                    }

                    result = result with { PixelsPerUnit = ppu };
                    break;
                case "pivot":
                    string[] parts = value.Trim('[', ']', '(', ')').Split([',', ' '], StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length != 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float px)
                        || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float py) || !float.IsFinite(px) || !float.IsFinite(py))
                    {
                        throw new InvalidDataException($"{where}: pivot must be two numbers 'x, y', not '{value}'");
                    }

                    result = result with { Pivot = new Vector2(px, py) };
                    break;
                default:
                    throw new InvalidDataException($"{where}: unknown setting '{key}' (pixelsPerUnit and pivot are known)");
            }
        }

        return result;
    }
}
