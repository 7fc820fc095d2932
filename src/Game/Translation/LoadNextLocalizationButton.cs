using Nightglass.Engine;
using Nightglass.Engine.UI;

namespace Velquist.Translation;

/// <summary>Steps the live localization controller to its next table; a button on its object triggers it.</summary>
public class LoadNextLocalizationButton : Behaviour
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

    public void OnClick() => LocalizationController.instance?.LoadNextLocalization();
}
