/*
 * Posting a key sets the text, shows it in the start colour and stamps the time; LateUpdate then
 * works out the colour from the time elapsed and disables the text once the duration is over. No
 * timer is stored beyond that stamp, so a new post simply restarts the fade.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>The one-line message of a quest scene: shows a translated key and fades it out on real time.</summary>
public class Tooltip : Behaviour
{
    public Text? text;
    public Velquist.Translation.LocalazableUIText? localazableUIText;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float duration;
    /// <summary>
    /// Negative infinity means nothing is fading: adding any finite duration still leaves it below
    /// the present time.
    /// </summary>
    private float startTimestamp = float.NegativeInfinity;

    protected override void Awake()
    {
        if (text == null)
        {
            text = GetComponent<Text>();
        }

        if (localazableUIText == null)
        {
            localazableUIText = GetComponent<Velquist.Translation.LocalazableUIText>();
        }
    }

    /// <summary>The frame count of the last line posted, or -1.</summary>
    public int LastPostFrame { get; private set; } = -1;

    public void PostMessage(string msg)
    {
        LastPostFrame = Host.Time.FrameCount;
        if (localazableUIText != null)
        {
            localazableUIText.SetKey(msg);
        }

        if (text != null)
        {
            text.Enabled = true;
            text.Color = startColor;
            text.SetDirty();
        }

        startTimestamp = Host.Time.RealtimeSinceStartup;
    }

    /// <summary>Takes the line off the bar at once.</summary>
    public void Clear()
    {
        // Resetting the stamp ends the fade, so LateUpdate stops recolouring the hidden text.
        startTimestamp = float.NegativeInfinity;
        if (text != null && text.Enabled)
        {
            text.Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        if (text == null)
        {
            return;
        }

        float now = Host.Time.RealtimeSinceStartup;
        // With a duration of 0 this is false, so the division below is never reached and the text
        // goes off at the next LateUpdate.
        if (now < startTimestamp + duration)
        {
            // Posted at 10 with duration 4, at time 11 t is 0.25; an alpha going from 1 to 0 is
            // then 0.75.
            float t = Math.Clamp((now - startTimestamp) / duration, 0f, 1f);
            text.Color = new Color(
                startColor.R + ((endColor.R - startColor.R) * t),
                startColor.G + ((endColor.G - startColor.G) * t),
                startColor.B + ((endColor.B - startColor.B) * t),
                startColor.A + ((endColor.A - startColor.A) * t));
            text.SetDirty();
        }
        else if (text.Enabled)
        {
            text.Enabled = false;
        }
    }
}
