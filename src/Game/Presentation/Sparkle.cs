using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Game.Quest.Feedback;

namespace Nightglass.Game.Presentation;

/// <summary>
/// The glint of a thing: shown while the quest item on its object still has something to give, gone once it has
/// not (a line read, a lock opened, a state list run out). It twinkles softly while it shows.
/// </summary>
public class Sparkle : Behaviour
{
    public SpriteRenderer? glint;
    public float twinkleSpeed = 2.2f;

    private QuestItemBase? item;
    private float baseAlpha = 1f;

    protected override void Awake()
    {
        if (glint == null)
        {
            glint = GetComponent<SpriteRenderer>();
        }

        item = GetComponent<QuestItemBase>();
        if (glint != null)
        {
            baseAlpha = glint.Color.A;
        }
    }

    protected override void LateUpdate()
    {
        if (glint == null || item == null)
        {
            return;
        }

        bool shown = FeedbackRules.Sparkle(item.Offer, item.HasMoreToGive);
        if (glint.Enabled != shown)
        {
            glint.Enabled = shown;
        }

        if (shown && twinkleSpeed > 0f)
        {
            float t = 0.75f + (0.25f * MathF.Sin(Host.Time.RealtimeSinceStartup * twinkleSpeed));
            glint.Color = glint.Color with { A = baseAlpha * t };
        }
    }
}
