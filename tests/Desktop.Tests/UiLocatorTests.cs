/*
 * Builds a small UI tree on a headless host, changes one thing about it per case, and checks
 * whether UiLocator.Locate returns the button's centre or null. The tree is a canvas, a panel with
 * a CanvasGroup, and a button with an Image, so a case can hide the button through itself, its
 * parent or the canvas. The layout stays the same wherever the button is found, so one expected
 * point serves all those cases.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Desktop.Tests;

/// <summary>Where a scripted tap lands on a UI element, and that it finds none while the element cannot be seen.</summary>
public class UiLocatorTests
{
    /// <summary>
    /// The text picks a branch of the switch in the test. "as built" has no branch and leaves the
    /// tree alone; a misspelt name would do the same and silently test the unchanged button.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "as built", true },
        { "inactive", false },
        { "group faded out", false },
        { "group faded out, ignored below", true },
        { "graphic disabled", false },
        { "colour transparent", false },
        { "no size", false },
        { "canvas disabled", false },
        { "only a child shows", true },
        { "empty text", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ui_element_is_found_at_its_centre_only_while_it_shows(string change, bool found)
    {
        var h = new HeadlessHost();
        h.Host.Screen.Resize(1920, 1080);
        var canvas = h.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = h.CreateObject("Panel", canvas.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(1920, 1080);
        var button = h.CreateObject("Button", panel.Transform);
        var rect = button.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(300, -200);
        rect.SizeDelta = new Vector2(100, 50);
        Graphic graphic = button.AddComponent<Image>();
        switch (change)
        {
            case "inactive":
                button.SetActive(false);
                break;
            case "group faded out":
                group.Alpha = 0f;
                break;
            case "group faded out, ignored below":
                group.Alpha = 0f;
                // The button's own group cuts it off from the panel's, so the alpha of 0 above no
                // longer reaches it.
                var own = button.AddComponent<CanvasGroup>();
                own.IgnoreParentGroups = true;
                break;
            case "graphic disabled":
                graphic.Enabled = false;
                break;
            case "colour transparent":
                graphic.Color = new Color(1, 1, 1, 0);
                break;
            case "no size":
                // One zero side is enough to hide it: the height stays 50, but the rectangle has
                // no area.
                rect.SizeDelta = new Vector2(0, 50);
                break;
            case "canvas disabled":
                canvas.Enabled = false;
                break;
            case "only a child shows":
                Nightglass.Engine.Object.Destroy(graphic);
                // A frame runs after Destroy so that the Image is gone before the button is
                // located; only the icon can then make it count as showing.
                h.Step();
                var icon = h.CreateObject("Icon", button.Transform);
                icon.AddComponent<RectTransform>().SizeDelta = new Vector2(20, 20);
                icon.AddComponent<Image>();
                break;
            case "empty text":
                Nightglass.Engine.Object.Destroy(graphic);
                h.Step();
                // The Text is enabled and its rectangle has a size, but with no characters there
                // is nothing to see, so the button must not be found.
                button.AddComponent<Text>().Content = string.Empty;
                break;
        }

        var at = UiLocator.Locate(h.Host, button);

        // Canvas units equal pixels at the reference resolution; the button's centre is 300 right of and 200
        // below the screen's centre (origin bottom left).
        Assert.Equal(found ? new Vector2(960 + 300, 540 - 200) : null, at);
    }
}
