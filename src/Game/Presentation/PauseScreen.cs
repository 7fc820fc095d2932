/*
 * Builds a hidden full-screen veil once, then switches the game between running and paused as the
 * engine reports it. Install creates the object and keeps it through scene loads; Awake builds the
 * veil and its two labels. From then on OnApplicationPause does the work, saving the time scale
 * and the playing sounds on the way in and restoring them on the way out.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Presentation;

/// <summary>
/// While the window is minimised or has lost the focus the game stands still: game time stops, every sound that
/// plays is held, and a veil says the game is paused. Coming back goes on where it stood. Lives across scenes.
/// </summary>
public class PauseScreen : Behaviour
{
    private readonly List<AudioSource> held = new();
    /// <summary>
    /// Set in Awake before the first Label call, which parents its text to it.
    /// </summary>
    private GameObject? veil;
    private float scaleBefore = 1f;

    public bool Paused { get; private set; }

    public static PauseScreen Install(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var go = host.CreateObject("PauseScreen");
        DontDestroyOnLoad(go);
        return go.AddComponent<PauseScreen>();
    }

    protected override void Awake()
    {
        GameObject.AddComponent<RectTransform>();
        GameObject.AddComponent<Canvas>().SortingOrder = 950;
        veil = Host.CreateObject("Veil", Transform);
        var rect = veil.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        veil.AddComponent<Image>().Color = new Color(0.01f, 0.02f, 0.04f, 0.72f);
        Label("Title", "Paused", "ui.pause.title", 64f, new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.62f));
        Label("Resume", "Come back to the window to go on.", "ui.pause.resume", 32f, new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.49f));
        veil.SetActive(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // A repeated pause must stop here: it would save the scale 0 set by the first, and clear
        // the held sounds, so resuming would leave time stopped and those sounds silent.
        if (paused == Paused)
        {
            return;
        }

        Paused = paused;
        if (paused)
        {
            scaleBefore = Host.Time.TimeScale;
            Host.Time.TimeScale = 0f;
            held.Clear();
            foreach (var source in FindObjectsByType<AudioSource>())
            {
                // Sources that were already paused are not held, so coming back does not start
                // them.
                if (source.IsPlaying && !source.IsPaused)
                {
                    source.Pause();
                    held.Add(source);
                }
            }
        }
        else
        {
            // The saved scale, not 1: a game running at 0.5 resumes at 0.5.
            Host.Time.TimeScale = scaleBefore;
            foreach (var source in held)
            {
                // A source may have been destroyed while it was held.
                if (source != null)
                {
                    source.UnPause();
                }
            }

            held.Clear();
        }

        if (veil != null)
        {
            veil.SetActive(paused);
        }
    }

    private void Label(string name, string content, string key, float size, Vector2 min, Vector2 max)
    {
        var go = Host.CreateObject(name, veil!.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(min, max);
        // With no extra size, the label's box is exactly its anchor fractions of the veil.
        rect.SizeDelta = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = new Color(0.95f, 0.9f, 0.78f);
        text.RaycastTarget = false;
        go.AddComponent<LocalazableUIText>().key = key;
    }
}
