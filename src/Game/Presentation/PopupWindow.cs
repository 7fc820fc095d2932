using Nightglass.Engine;

/// <summary>A popup's window: shown with a callback that runs once, when it closes.</summary>
public class PopupWindow : Behaviour
{
    private Action? callback;

    public void Show(Action? onClose)
    {
        callback = onClose;
        GameObject.SetActive(true);
    }

    public void Close()
    {
        // Taken before it runs, so a second close (or a close from inside the callback) does not repeat it.
        var run = callback;
        callback = null;
        run?.Invoke();
        GameObject.SetActive(false);
    }
}
