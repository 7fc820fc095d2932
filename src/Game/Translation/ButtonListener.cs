using Nightglass.Engine;
using Nightglass.Engine.UI;

namespace Velquist.Translation;

/// <summary>Runs <see cref="OnClick"/> when the Button on its own object is clicked, while enabled.</summary>
public abstract class ButtonListener : Behaviour
{
    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (button != null)
        {
            button.OnClick += OnClick;
        }
    }

    protected override void OnDisable()
    {
        if (button != null)
        {
            button.OnClick -= OnClick;
        }
    }

    public abstract void OnClick();
}
