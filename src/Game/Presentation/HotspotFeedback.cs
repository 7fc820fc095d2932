using System.Numerics;
using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Content;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Nightglass.Game.Quest.Feedback;

namespace Nightglass.Game.Presentation;

/// <summary>
/// The pointer's answer before any tap: the cursor's picture for what a tap would do, a soft glow over the thing
/// under the pointer, and, while the hotspot key or button is held, a marker over every thing of the screen; with
/// the high-contrast setting, a strong light-on-dark frame round each as well. All of it is read from the items'
/// own state each frame; nothing is authored per thing. Its drag picture is the one an inventory panel without
/// its own shows under the pointer.
/// </summary>
public class HotspotFeedback : Behaviour
{
    /// <summary>Settings key: 1 shows only the things that still have something to give while the hotspots show.</summary>
    public const string UnusedOnlyKey = "feedback.hotspots.unusedOnly";

    /// <summary>Settings key: 1 draws the strong outline round the glowing thing and round every marked one.</summary>
    public const string OutlineKey = "ui.highContrastOutline";

    private const string SquarePicture = "art/ui/solid.svg";

    public ScreenSwitcher? screenSwitcher;
    public SpriteRenderer? glow;
    public SpriteRenderer? marker;
    public Image? cursor;
    public Sprite? cursorPlain;
    public Sprite? cursorLook;
    public Sprite? cursorTake;
    public Sprite? cursorWay;
    public Sprite? cursorHeld;
    public GameObject? hotspotsButton;
    public Image? dragPicture;

    /// <summary>A plain white square: the outline's bars are cut from it (one beside the glow when none is set).</summary>
    public SpriteRenderer? outline;
    public Color outlineLight = Color.White;
    public Color outlineDark = Color.Black;

    /// <summary>The light bar's width in world units; the dark one under it is twice as wide.</summary>
    public float outlineWidth = 0.06f;
    public string hotspotsKey = "Space";
    public float glowScale = 1.25f;
    public int markerCount = 24;

    private SpriteRenderer[] markers = [];
    private OutlineFrame? glowFrame;
    private OutlineFrame[] markerFrames = [];
    private bool highContrast;
    private GameObject? lastHover;
    private QuestItemBase? hoverItem;
    private BoxCollider2D? hoverCollider;
    private QuestScreen? markedScreen;
    private bool cursorDrawn;
    private RectTransform? cursorParent;

    /// <summary>The cursor's shape as of the last frame.</summary>
    public CursorShape Cursor { get; private set; }

    /// <summary>The thing glowing under the pointer, or null.</summary>
    public QuestItemBase? Glowing { get; private set; }

    public bool ShowingHotspots { get; private set; }

    /// <summary>How many markers stand over things while the hotspots show.</summary>
    public int MarkedCount { get; private set; }

    public bool UnusedOnly
    {
        get => Host.Settings.GetInt(UnusedOnlyKey, 0) == 1;
        set => Host.Settings.SetInt(UnusedOnlyKey, value ? 1 : 0);
    }

    /// <summary>The stored high-contrast outline; setting it stores it and shows or hides the frames at once.</summary>
    public bool HighContrast
    {
        get => highContrast;
        set
        {
            Host.Settings.SetInt(OutlineKey, value ? 1 : 0);
            highContrast = value;
            if (value)
            {
                BuildFrames();
            }
            else
            {
                glowFrame?.Hide();
            }

            markedScreen = null;
            if (ShowingHotspots)
            {
                PlaceMarkers(screenSwitcher == null ? null : screenSwitcher.currentScreen);
            }
        }
    }

    /// <summary>How many outline frames show now (the glowing thing's and the marked ones').</summary>
    public int OutlinedCount
    {
        get
        {
            int n = glowFrame is { Shown: true } ? 1 : 0;
            foreach (var frame in markerFrames)
            {
                n += frame.Shown ? 1 : 0;
            }

            return n;
        }
    }

    protected override void Awake()
    {
        if (screenSwitcher == null)
        {
            screenSwitcher = FindFirstObjectByType<ScreenSwitcher>();
        }

        if (glow != null)
        {
            glow.Enabled = false;
        }

        if (marker != null)
        {
            markers = new SpriteRenderer[Math.Max(0, markerCount)];
            for (int i = 0; i < markers.Length; i++)
            {
                markers[i] = Instantiate(marker, marker.Transform.Parent);
                markers[i].Enabled = false;
            }

            marker.Enabled = false;
        }

        // A scene wired before the outline came has none: it gets one drawn just over its glow.
        if (outline == null && glow != null && Host.Assets.Content != null && Host.Assets.TryLoad<Sprite>(SquarePicture, out var square) && square != null)
        {
            var go = Host.CreateObject("Outline", glow.Transform.Parent);
            go.Transform.Position = glow.Transform.Position + new Vector3(0, 0, -0.1f);
            outline = go.AddComponent<SpriteRenderer>();
            outline.Sprite = square;
            outline.SortingOrder = glow.SortingOrder + 3;
        }

        if (outline != null)
        {
            outline.Enabled = false;
        }

        highContrast = Host.Settings.GetInt(OutlineKey, 0) == 1;
        if (highContrast)
        {
            BuildFrames();
        }

        Host.Input.SystemCursorHidden = cursor != null;
    }

    protected override void OnDestroy() => Host.Input.SystemCursorHidden = false;

    /// <summary>Shows or hides the hotspot markers from a button: held for as long as the button is held.</summary>
    public void ToggleUnusedOnly() => UnusedOnly = !UnusedOnly;

    protected override void LateUpdate()
    {
        var input = Host.Input;
        var hover = input.HoverTarget;
        if (!ReferenceEquals(hover, lastHover))
        {
            lastHover = hover;
            hoverItem = hover == null ? null : hover.GetComponent<QuestItemBase>();
            hoverCollider = hover == null ? null : hover.GetComponent<BoxCollider2D>();
        }

        var game = QuestGame.Of(Host);
        bool holding = game != null && !string.Equals(game.SelectedItemKey, QuestGame.defaultPointerKey, StringComparison.Ordinal);
        var item = hoverItem != null && hoverItem.IsActiveAndEnabled ? hoverItem : null;
        var offer = item == null ? ItemOffer.None : item.Offer;

        Cursor = FeedbackRules.Cursor(offer, holding);
        DrawCursor(input.PointerPosition, input.HasPointer);

        bool glowing = FeedbackRules.Glow(offer) && hoverCollider != null && glow != null;
        Glowing = glowing ? item : null;
        if (glow != null)
        {
            if (glowing)
            {
                Cover(glow, hoverCollider!);
                glow.Color = new Color(1f, 1f, 1f, 0.75f + (0.25f * MathF.Sin(Host.Time.RealtimeSinceStartup * 4f)));
            }

            glow.Enabled = glowing;
        }

        if (glowFrame != null)
        {
            if (glowing && highContrast)
            {
                Frame(glowFrame, hoverCollider!);
            }
            else
            {
                glowFrame.Hide();
            }
        }

        bool show = input.IsKeyHeld(hotspotsKey)
            || (hotspotsButton != null && input.PressTarget is { } pressed && IsWithin(pressed.Transform, hotspotsButton.Transform));
        var screen = screenSwitcher == null ? null : screenSwitcher.currentScreen;
        if (show != ShowingHotspots || (show && screen != markedScreen))
        {
            ShowingHotspots = show;
            markedScreen = screen;
            PlaceMarkers(show ? screen : null);
        }
    }

    // The frames are cut from the square only once a player asks for them.
    private void BuildFrames()
    {
        if (outline == null || glowFrame != null)
        {
            return;
        }

        glowFrame = new OutlineFrame(outline, outlineLight, outlineDark);
        markerFrames = new OutlineFrame[markers.Length];
        for (int i = 0; i < markerFrames.Length; i++)
        {
            markerFrames[i] = new OutlineFrame(outline, outlineLight, outlineDark);
        }
    }

    private void PlaceMarkers(QuestScreen? screen)
    {
        int used = 0;
        if (screen != null)
        {
            bool unusedOnly = UnusedOnly;
            var items = screen.Items;
            for (int i = 0; i < items.Count && used < markers.Length; i++)
            {
                if (items[i] is not QuestItemBase item || item == null || !item.IsActiveAndEnabled || item.Offer == ItemOffer.None
                    || (unusedOnly && !item.HasMoreToGive))
                {
                    continue;
                }

                var collider = item.GetComponent<BoxCollider2D>();
                if (collider == null || !collider.IsActiveAndEnabled)
                {
                    continue;
                }

                Cover(markers[used], collider);
                markers[used].Enabled = true;
                if (highContrast && used < markerFrames.Length)
                {
                    Frame(markerFrames[used], collider);
                }

                used++;
            }
        }

        for (int i = used; i < markers.Length; i++)
        {
            markers[i].Enabled = false;
        }

        for (int i = highContrast ? used : 0; i < markerFrames.Length; i++)
        {
            markerFrames[i].Hide();
        }

        MarkedCount = used;
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (ReferenceEquals(at, root))
            {
                return true;
            }
        }

        return false;
    }

    // Lays a picture over a collider's box in the world, a little larger than the box.
    private void Cover(SpriteRenderer picture, BoxCollider2D box)
    {
        var (centre, size) = Box(box);
        picture.Transform.Position = new Vector3(centre.X, centre.Y, picture.Transform.Position.Z);
        picture.Size = size;
    }

    private void Frame(OutlineFrame frame, BoxCollider2D box)
    {
        var (centre, size) = Box(box);
        frame.Show(centre - (size * 0.5f), centre + (size * 0.5f), outline!.Transform.Position.Z, outlineWidth);
    }

    // The collider's box in the world, grown by the glow's scale.
    private (Vector2 Centre, Vector2 Size) Box(BoxCollider2D box)
    {
        var t = box.Transform;
        var a = t.TransformPoint(new Vector3(box.Offset - (box.Size * 0.5f), 0));
        var b = t.TransformPoint(new Vector3(box.Offset + (box.Size * 0.5f), 0));
        var centre = (a + b) * 0.5f;
        return (new Vector2(centre.X, centre.Y), new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)) * glowScale);
    }

    private void DrawCursor(Vector2 pointer, bool shown)
    {
        if (cursor == null)
        {
            return;
        }

        var sprite = Cursor switch
        {
            CursorShape.Look => cursorLook,
            CursorShape.Take => cursorTake,
            CursorShape.Way => cursorWay,
            CursorShape.Held => cursorHeld,
            _ => cursorPlain,
        } ?? cursorPlain;

        var rect = cursor.RectTransform;
        cursorParent ??= UiPointer.ParentOf(rect);
        var at = UiPointer.AnchoredAt(rect, cursorParent, pointer);

        if (!ReferenceEquals(cursor.Sprite, sprite) || rect.AnchoredPosition != at || cursor.Enabled != shown || !cursorDrawn)
        {
            cursorDrawn = true;
            cursor.Sprite = sprite;
            rect.AnchoredPosition = at;
            cursor.Enabled = shown;
            cursor.SetDirty();
        }
    }
}
