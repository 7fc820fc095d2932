namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// The store of a real play of the first chapter's walkthrough (the game's own keys and records), kept in the first
/// file format, without a checksum, as a player's file from before the checksum would be.
/// </summary>
public static class PlayedStore
{
    public static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "played-store.txt");

    public static byte[] OldFormatBytes() => File.ReadAllBytes(FixturePath);
}
