/*
 * Tests a race between two quest keys. If the gun key arrives before the monster key the race is
 * won, and if the monster key comes first it is lost; the first monster key settles it and later
 * keys change nothing. Visit builds the controller on a screen with a key recorder, and the tests
 * then send keys by hand and read what was posted. The outcome is stored, so a later visit knows
 * it without posting it again.
 */
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

public class ShotgunRaceTests
{
    /// <summary>
    /// The gun key alone, even twice, decides nothing; it only settles what the first monster key
    /// will mean.
    /// </summary>
    [Theory]
    [InlineData(new[] { "gun", "monster" }, new[] { "win" })]
    [InlineData(new[] { "gun", "monster", "monster" }, new[] { "win" })]
    [InlineData(new[] { "monster", "gun" }, new[] { "fail" })]
    [InlineData(new[] { "monster", "gun", "monster" }, new[] { "fail" })]
    [InlineData(new[] { "gun", "gun" }, new string[0])]
    public void The_order_of_the_two_keys_decides_once(string[] keys, string[] posted)
    {
        var (race, recorder) = Visit(new QuestFixture());

        foreach (string key in keys)
        {
            race.OnQuestEvent(key);
            // A frame is run after each key, so that its effects are in place before the next one
            // is sent.
            Step(race);
        }

        Assert.Equal(posted, recorder.Take().Where(k => k is "win" or "fail"));
    }

    /// <summary>
    /// When one key plays both parts, the monster part is handled first. The gun is not yet raised
    /// at that point, so the result is a loss.
    /// </summary>
    [Fact]
    public void A_key_named_as_both_decides_before_it_raises_the_gun()
    {
        var (race, recorder) = Visit(new QuestFixture(), monster: "same", shotgun: "same");

        race.OnQuestEvent("same");
        Step(race);

        Assert.Equal(new[] { "fail" }, recorder.Take().Where(k => k is "win" or "fail"));
    }

    [Theory]
    [InlineData("gun", "win")]
    [InlineData("monster", "fail")]
    public void A_decided_race_stays_decided_at_the_next_visit_without_posting_again(string first, string outcome)
    {
        var f = new QuestFixture();
        var (race, recorder) = Visit(f);
        race.OnQuestEvent(first);
        // In the monster-first case this is a second monster key, sent after the race has already
        // been lost.
        race.OnQuestEvent("monster");
        f.H.Step();
        Assert.Contains(outcome, recorder.Take());
        f.H.Host.Quit();

        var (again, recorder2) = Visit(new QuestFixture(f.Settings));
        Assert.True(again.finished);
        // A win is kept as 1 and a loss as 2.
        Assert.Equal(outcome == "win" ? 1 : 2, again.outcome);
        again.OnQuestEvent("gun");
        again.OnQuestEvent("monster");
        Step(again);
        // Both keys are sent again in the winning order, so even a lost race would show here if it
        // could be run anew.
        Assert.DoesNotContain(recorder2.Take(), k => k is "win" or "fail");
    }

    private static void Step(ShotgunMiniGameController race) => race.Host.Step(1f / 60f);

    /// <summary>
    /// The callback assigns the controller while the screen is being built. The frame run before
    /// returning lets the screen settle, so callers can send keys straight away.
    /// </summary>
    private static (ShotgunMiniGameController Race, KeyRecorder Keys) Visit(QuestFixture f, string monster = "monster", string shotgun = "gun")
    {
        ShotgunMiniGameController? race = null;
        var (_, keys) = f.Screen("barn", root =>
        {
            race = f.Item<ShotgunMiniGameController>(root, "race");
            race.monsterEvent = monster;
            race.shotgunEvent = shotgun;
            race.winEvent = "win";
            race.failEvent = "fail";
        });
        f.H.Step();
        return (race!, keys);
    }
}
