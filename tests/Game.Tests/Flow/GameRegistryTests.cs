/*
 * Checks that the game's static entry points answer for the host that is running at that moment
 * and not for the whole process. GameStatics.Running makes a host current for one call, while a
 * host's step does the same for the callbacks inside it. The tests compare two hosts in turn, four
 * hosts on parallel threads, and calls made with no host current.
 */
using Mirthwick;
using Nightglass.Engine;
using Nightglass.Engine.Testing;
using Nightglass.Game.Tests.Translation;
using Velquist.Translation;

namespace Nightglass.Game.Tests.Flow;

public sealed class GameRegistryTests
{
    [Fact]
    public void Two_hosts_in_one_process_each_see_only_their_own_game()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        var questA = GameStatics.Add<QuestGame>(a, "QuestGame");
        var questB = GameStatics.Add<QuestGame>(b, "QuestGame");
        var english = Translations.Table("en", SystemLanguageFixed.English, "A");
        var keys = Translations.Table("keys", SystemLanguageFixed.Unknown, "greeting");
        // Only host a gets translations, so the same key gives "A" there and "error" in b.
        Translations.Localizer(a, keys, english);
        foreach (var h in new[] { a, b })
        {
            h.Host.Scenes.Build.Add("Room", _ => { });
            h.Host.Scenes.Build.Add(SceneTransition.TransitionSceneName, s => s.CreateObject("Transition").AddComponent<SceneTransition>());
        }

        // Requested inside a only: a then has scene 0 pending, while b still has -1, which means
        // none.
        GameStatics.Running(a, () => SceneTransition.Load(0));

        Assert.Same(questA, GameStatics.Running(a, () => QuestGame.Instance));
        Assert.Same(questB, GameStatics.Running(b, () => QuestGame.Instance));
        Assert.Equal(("A", "error"), (GameStatics.Running(a, () => LC.TR("greeting")), GameStatics.Running(b, () => LC.TR("greeting"))));
        Assert.Equal((0, -1), (GameStatics.Running(a, () => SceneTransition.PendingSceneId), GameStatics.Running(b, () => SceneTransition.PendingSceneId)));
        // With no host current the instance reads as null instead of throwing.
        Assert.Null(QuestGame.Instance);
    }

    [Fact]
    public void The_static_api_reads_the_host_whose_step_is_running_also_on_threads_side_by_side()
    {
        var hosts = Enumerable.Range(0, 4).Select(_ => new HeadlessHost()).ToArray();
        var seen = new QuestGame?[hosts.Length][];
        Parallel.For(0, hosts.Length, i =>
        {
            var h = hosts[i];
            var game = GameStatics.Add<QuestGame>(h, "QuestGame");
            var reader = h.CreateObject("reader").AddComponent<InstanceReader>();
            h.Step(50);
            // The host's own game comes first, then the different values its reader saw over 50
            // frames.
            seen[i] = [game, .. reader.Seen.Distinct()];
        });

        // After the first entry exactly one value may follow, equal to it. A single null or
        // foreign game seen in any frame would add an entry and fail.
        Assert.All(seen, s => Assert.Equal([s[0]], s.Skip(1)));
    }

    [Fact]
    public void A_static_call_that_needs_a_host_outside_every_host_says_so()
    {
        var e = Assert.Throws<InvalidOperationException>(() => SceneTransition.Load(1));
        Assert.Contains("outside the callbacks of a game host", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => new WaitForInput());
    }

    private sealed class InstanceReader : Behaviour
    {
        public List<QuestGame?> Seen { get; } = new();

        protected override void Update() => Seen.Add(QuestGame.Instance);
    }
}
