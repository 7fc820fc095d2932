/// <summary>The popups a <see cref="PopupController"/> can show.</summary>
public enum Popup
{
    GhostVision = 0,
}
