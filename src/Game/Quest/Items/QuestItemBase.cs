using System.Globalization;
using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Game.Quest.Feedback;

/// <summary>
/// What every quest item shares, whether written as one class (<see cref="QuestItem"/>) or assembled from parts
/// (<see cref="BasicItem"/>): set up by its screen, hears its keys and taps, stores under its item key, posts
/// to its screen and leaves the screen when destroyed.
/// </summary>
public abstract class QuestItemBase : Behaviour, IQuestItem, ITapHandler
{
    private QuestScreen? screen;

    /// <summary>The screen the item was set up with.</summary>
    protected QuestScreen? Screen => screen;

    /// <summary>The item key under the screen this item was set up with.</summary>
    protected string ItemPreferencesKey => BuildPreferencesKey(ScreenPreferencesKey);

    protected string ScreenPreferencesKey => screen == null ? string.Empty : screen.PreferencesKey;

    public void Setup(QuestScreen screen)
    {
        this.screen = screen;
        OnSetup();
    }

    /// <summary>What a tap on the item offers now; the pointer's feedback is read from it.</summary>
    public virtual ItemOffer Offer => ItemOffer.Look;

    /// <summary>Whether a tap can still change something or say something new (its sparkle shows while so).</summary>
    public virtual bool HasMoreToGive => Offer != ItemOffer.None;

    /// <summary>Whether the item waits for a key or a held item before a tap can open it.</summary>
    public virtual bool IsLocked => false;

    /// <summary>
    /// Why a tap with <paramref name="heldKey"/> held would do nothing: the key or the item the thing waits for.
    /// Empty when a tap would act.
    /// </summary>
    public virtual string WhyNot(string heldKey) => string.Empty;

    public void OnTap(PointerEvent pointer)
    {
        var game = QuestGame.Of(Host);
        if (game == null)
        {
            OnClick();
            return;
        }

        string held = game.SelectedItemKey;
        bool holding = !string.Equals(held, QuestGame.defaultPointerKey, StringComparison.Ordinal);
        string reason = WhyNot(held);
        bool wouldRefuse = reason.Length > 0;
        if (wouldRefuse)
        {
            game.LastRefusal = (GameObject.Name, reason);
        }

        bool wasLocked = IsLocked;
        OnClick();
        Answer(game, held, holding, wouldRefuse, wasLocked);
    }

    public virtual void OnClick()
    {
    }

    public virtual void OnSetup()
    {
    }

    public virtual void OnQuestEvent(string key)
    {
    }

    public virtual void OnSave(string key)
    {
    }

    public virtual void OnLoad(string key)
    {
    }

    public string BuildPreferencesKey(string screenKey) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", screenKey, GameObject.Name);

    // Every try gets an answer: the thing's own line when it has one, else a short line for what happened; its sound
    // likewise (the answer is announced, and the sounds of the answers hold back where the screen's own effects played).
    private void Answer(QuestGame game, string held, bool holding, bool wouldRefuse, bool wasLocked)
    {
        var target = screen;
        if (target == null)
        {
            return;
        }

        bool stillHeld = string.Equals(game.SelectedItemKey, held, StringComparison.Ordinal);
        TryAnswer answer;
        if (holding && stillHeld && wouldRefuse)
        {
            answer = TryAnswer.Wrong;
        }
        else if (wasLocked && !IsLocked)
        {
            answer = TryAnswer.Unlocked;
        }
        else if (IsDestroyed || GameObject.IsDestroyed)
        {
            answer = TryAnswer.Taken;
        }
        else if (holding && !stillHeld)
        {
            answer = TryAnswer.Used;
        }
        else
        {
            return;
        }

        if (!target.LineSaidThisFrame())
        {
            target.PostEvent(TryLines.TooltipKey(answer, game.NextTryLine()));
        }

        game.AnnounceTry(target, answer);
    }

    protected void PostToScreen(string key)
    {
        if (screen != null)
        {
            screen.PostEvent(key);
        }
    }

    protected override void OnDestroy()
    {
        // The screen asks for one last save and forgets the item.
        if (screen != null)
        {
            screen.DestroyItem(this);
        }
    }
}
