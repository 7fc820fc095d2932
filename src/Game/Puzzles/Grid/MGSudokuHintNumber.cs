/*
 * Displays one clue number with its mark. MGSudokuHint instantiates copies and calls
 * UpdateAppearance on each refresh, which sets the readable values and the visuals together so
 * they agree.
 */
using System.Globalization;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>One clue number of the run-clue grid, marked when the player's run at its place has its length.</summary>
public class MGSudokuHintNumber : Nightglass.Engine.Behaviour
{
    public Text? text;
    public Image? background;
    public Image? markedImage;
    public Color markedColor = Color.White;
    public Color normalColor = Color.White;

    public int Number { get; private set; }

    public bool Marked { get; private set; }

    public void UpdateAppearance(int number, bool marked)
    {
        Number = number;
        Marked = marked;
        if (text != null)
        {
            text.Content = number.ToString(CultureInfo.InvariantCulture);
            text.Color = marked ? markedColor : normalColor;
        }

        if (background != null)
        {
            // Background and marked image are opposites: a marked number hides the first and shows
            // the second, and either may be unassigned.
            background.GameObject.SetActive(!marked);
        }

        if (markedImage != null)
        {
            markedImage.GameObject.SetActive(marked);
        }
    }
}
