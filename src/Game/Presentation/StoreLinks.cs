/// <summary>
/// Where the game's store page is: a deployment setting kept in one place. Web addresses only: the system opener
/// opens http, https and mailto, so a store's own link scheme would be refused.
/// </summary>
public static class StoreLinks
{
    /// <summary>The store's details address; the application's identifier follows it.</summary>
    public const string DetailsAddress = "https://play.google.com/store/apps/details?id=";

    public static string PageOf(string applicationId) => DetailsAddress + Uri.EscapeDataString(applicationId);
}
