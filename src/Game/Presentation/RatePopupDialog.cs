using Nightglass.Engine;
using Nightglass.Engine.Device;
using Nightglass.Engine.Hosting;

/// <summary>
/// The rating dialog: one to five stars; a rating of <see cref="minRating"/> or more opens the game's store page.
/// Once the player has rated, it is not shown again.
/// </summary>
public class RatePopupDialog : Behaviour
{
    public const string RatedKey = "rated";
    public const int minRating = 4;

    public StarsMultiToggle? starsMultiToggle;
    public bool useTrickyRate;

    protected override void OnEnable()
    {
        if (Host.Settings.GetInt(RatedKey, 0) == 1)
        {
            Close();
        }
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void Rate()
    {
        Host.Settings.SetInt(RatedKey, 1);

        // Written now: a rating is given once, and the store may take the player out of the game.
        Host.Settings.Save();
        int rating = starsMultiToggle != null ? starsMultiToggle.Value : 0;
        useTrickyRate = true;
        Close();
        if (rating >= minRating)
        {
            Host.Device.OpenUrl(StoreLinks.PageOf(Host.Device.ApplicationId));
        }
    }
}
