using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Passes on only the UI paint calls from <see cref="From"/> up to (not including) <see cref="To"/>, counted in the
/// order they come: the part of the UI a frame paints over a kept picture that already holds the calls before.
/// </summary>
internal sealed class UiCallRange : IUiPainter
{
    private int index;

    public IUiPainter? Inner { get; set; }

    public int From { get; private set; }

    public int To { get; private set; }

    public void Reset(IUiPainter inner, int from, int to)
    {
        Inner = inner;
        From = from;
        To = to;
        index = 0;
    }

    public void Image(Sprite? sprite, Rect screenRect, Color tint)
    {
        if (index >= From && index < To)
        {
            Inner?.Image(sprite, screenRect, tint);
        }

        index++;
    }

    public void Text(Text text, Rect screenRect, float pixelSize, Color tint)
    {
        if (index >= From && index < To)
        {
            Inner?.Text(text, screenRect, pixelSize, tint);
        }

        index++;
    }
}
