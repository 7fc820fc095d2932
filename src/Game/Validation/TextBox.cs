using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Validation;

/// <summary>
/// One text of a scene as laid out in the smallest window: where it is written, what it shows (a translation key,
/// or its own fixed content), how (format, capitals, bold, the language's font or its own), and its box on the
/// screen with its size in pixels. <see cref="Group"/> and <see cref="Shown"/> tell which texts are on screen
/// together: those of one root canvas that are active at the scene's start.
/// </summary>
internal sealed record TextBox(
    ContentFinding Place,
    string ObjectPath,
    string? Key,
    string Content,
    string Format,
    bool Capital,
    bool Bold,
    bool UseLocaleFont,
    (string Path, string Full)? OwnFont,
    Rect Box,
    float PixelSize,
    bool Wrap,
    TextAlignment Alignment,
    float LineSpacing,
    int Group,
    bool Shown);
