/*
 * Builds the showcase scene from top to bottom in one call to Build: camera and post effect, sky
 * and stars, lighthouse with sparks, lens, lantern, then the interface through BuildUi. One post
 * effect material ties the parts together: the camera draws with it, ShowcaseNoise feeds it, and
 * the lantern and the button both switch its ghost keyword. The Sprite and Label helpers create
 * the repeated objects.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Desktop.Showcase;

/// <summary>
/// The showcase built in code: a night sea with a lighthouse, stars, a turning lens, a lamp's sparks, a lantern to
/// tap (it clicks and switches the ghost view), text in English, Russian and Japanese, a button, and the post effect.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// GameContent compares build list names with this exact text to decide which entry the coded
    /// scene replaces.
    /// </summary>
    public const string Name = "Showcase";

    /// <summary>The lantern's centre in world units, and the colour of its flat face: the window test looks for it.</summary>
    public static readonly Vector2 LanternPosition = new(3f, -1.5f);

    /// <summary>The click a tap on the lantern plays: the sound test listens for it.</summary>
    public const string TapSoundPath = "audio/sfx/tap.wav";

    public static void Build(Scene scene, Font? font)
    {
        var host = scene.Host;
        var assets = host.Assets;

        // A single instance, handed by reference to the camera, the noise, the lantern and the
        // button; a separate copy for any of them would cut it off from what the camera shows.
        var post = new Material("PostEffect") { Name = "ShowcasePost" };
        post.SetFloat("_Fade", 1f);
        post.SetFloat("_Saturation", 1f);
        post.SetFloat("_VignettePower", 0.9f);

        var camGo = scene.CreateObject("Main Camera");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(0.03f, 0.05f, 0.1f);
        cam.PostEffect = post;
        camGo.AddComponent<ShowcaseNoise>().Material = post;

        // The last argument is the sorting order: sky -10, stars -5, lighthouse 0, sparks and lens
        // 1, lantern 2.
        Sprite(scene, "Sky", assets.Load<Sprite>("art/showcase/sky.svg"), Vector3.Zero, -10);

        var starSprite = assets.Load<Sprite>("art/showcase/star.svg");
        // The fixed seed gives the same sky on every build. Each star takes five draws in a set
        // order (x, y, scale, angle, alpha), so an added or removed draw changes all the stars
        // after it.
        var stars = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            // Steps of 1.25 with a shift below 1 keep neighbours at least 0.25 apart in x: the
            // first star lies between -8.5 and -7.5, the last between 7.75 and 8.75. Heights run
            // from 1.2 to 4.6.
            var pos = new Vector3(-8.5f + (i * 1.25f) + (float)stars.NextDouble(), 1.2f + (float)(stars.NextDouble() * 3.4), 1f);
            var star = Sprite(scene, "Star" + i, starSprite, pos, -5);
            float s = 0.5f + (float)stars.NextDouble();
            star.Transform.LocalScale = new Vector3(s, s, 1);
            star.Transform.LocalEulerAngles = new Vector3(0, 0, (float)(stars.NextDouble() * 90));
            star.FlipX = i % 3 == 0;
            star.Color = new Color(1, 1, 1, 0.6f + (0.4f * (float)stars.NextDouble()));
        }

        var tower = Sprite(scene, "Lighthouse", assets.Load<Sprite>("art/showcase/lighthouse.svg"), new Vector3(-5.6f, -3.75f, 0), 0);
        var sparks = scene.CreateObject("LampSparks").AddComponent<ParticleEmitter>();
        // Shares the lighthouse's x of -5.6, so moving the tower means moving the sparks too.
        sparks.Transform.Position = new Vector3(-5.6f, 0.3f, 0);
        sparks.Rate = 24;
        sparks.Lifetime = 1.6f;
        sparks.Speed = 0.7f;
        sparks.Spread = 160;
        sparks.StartSize = 0.35f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f, 0.9f);
        // Alpha ends at 0, so a spark fades out over its lifetime instead of vanishing at once.
        sparks.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        sparks.Gravity = new Vector2(0, -0.15f);
        sparks.SortingOrder = 1;
        _ = tower;

        var lens = Sprite(scene, "Lens", assets.Load<Sprite>("art/showcase/lens.svg"), new Vector3(3f, 2f, 0), 1);
        var spin = lens.GameObject.AddComponent<ShowcaseMotion>();
        spin.DegreesPerSecond = 25f;
        // The lens moves between y 1.85 and 2.15 around its starting height of 2.
        spin.BobHeight = 0.15f;

        var lanternSprite = assets.Load<Sprite>("art/showcase/lantern.svg");
        var lantern = Sprite(scene, "Lantern", lanternSprite, new Vector3(LanternPosition, 0), 2);
        // Takes the size from the sprite, so the tap area follows the picture if the art changes.
        lantern.GameObject.AddComponent<BoxCollider2D>().Size = lanternSprite.WorldSize;
        // Added ahead of ShowcaseLantern, which looks for an AudioSource on its own object in
        // Awake.
        lantern.GameObject.AddComponent<AudioSource>();
        var lanternTap = lantern.GameObject.AddComponent<ShowcaseLantern>();
        lanternTap.PostEffect = post;
        lanternTap.TapSound = assets.Load<AudioClip>(TapSoundPath);

        BuildUi(scene, font, post);
    }

    private static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector3 position, int order)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    private static void BuildUi(Scene scene, Font? font, Material post)
    {
        var canvasGo = scene.CreateObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var root = canvasGo.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size make the root fill the canvas.
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;

        // Offsets run down from the top centre to the middle of each box. The three 70-high texts
        // therefore stack edge to edge: 95 to 165, 165 to 235 and 235 to 305 units below the top.
        Label(canvasGo, "Title", font, "Nightglass", 56, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(900, 80), TextAlignment.MiddleCenter);
        Label(canvasGo, "English", font, "The old keeper left you a lens that shows what the living cannot see.", 26, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(760, 70), TextAlignment.UpperCenter);
        Label(canvasGo, "Russian", font, "Старый смотритель оставил тебе линзу, которая показывает то, чего не видят живые.", 26, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(760, 70), TextAlignment.UpperCenter);
        Label(canvasGo, "Japanese", font, "年老いた灯台守は、生きている者には見えないものを映すレンズを残した。", 26, new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(760, 70), TextAlignment.UpperCenter);

        var buttonGo = scene.CreateObject("GhostButton", canvasGo.Transform);
        var rect = buttonGo.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
        // With pivot and anchor both at the bottom right corner, the offset (-40, 40) is the
        // margin to the right and bottom edges.
        rect.Pivot = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-40, 40);
        rect.SizeDelta = new Vector2(260, 64);
        var image = buttonGo.AddComponent<Image>();
        image.Color = new Color(0.13f, 0.32f, 0.45f, 0.92f);
        var button = buttonGo.AddComponent<Button>();
        // Reads the current state from the material instead of keeping a flag, so it stays in step
        // with taps on the lantern.
        button.OnClick += () =>
        {
            if (post.IsKeywordEnabled("GHOST_VIEW_ON"))
            {
                post.DisableKeyword("GHOST_VIEW_ON");
            }
            else
            {
                post.EnableKeyword("GHOST_VIEW_ON");
            }

            buttonGo.Host.Log.Info("Showcase: button clicked");
        };
        var caption = Label(buttonGo, "Caption", font, "Ghost view", 28, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 56), TextAlignment.MiddleCenter);
        caption.RaycastTarget = false;
    }

    /// <summary>
    /// Creates a text under the parent, which must already belong to a scene. Both anchors are the
    /// same point, so the box argument is the full size of the text's rectangle, centred on the
    /// offset.
    /// </summary>
    private static Text Label(GameObject parent, string name, Font? font, string content, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment)
    {
        var go = parent.Scene!.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = box;
        var text = go.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = new Color(0.93f, 0.95f, 1f);
        text.Content = content;
        text.RaycastTarget = false;
        return text;
    }
}
