using Nightglass.Engine;
using Nightglass.Engine.UI;

namespace Velquist.Translation;

/// <summary>Steps the live translation controller to its next language; a button on its object triggers it.</summary>
public class LoadNextTranslationButton : Behaviour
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

    public void OnClick() => TranslationController.instance?.LoadNextLocalization();
}
