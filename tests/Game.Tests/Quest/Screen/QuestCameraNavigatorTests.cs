/*
 * Checks where the quest camera goes for a screen, how a screen change is hidden behind a fade,
 * and when the skills panel is visible. Most tests build a rig around screens made by Place, let
 * it settle and compare camera, fade and item messages. The layout and placement formulas are also
 * tested directly, without a scene.
 */
using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Game.Tests.Quest.Screen;

public class QuestCameraNavigatorTests
{
    /// <summary>
    /// The position set here is what the camera placement is measured from; the named items record
    /// the messages they receive.
    /// </summary>
    private static QuestScreen Place(QuestSceneFixture f, string name, Vector3 position, bool hideSkills = false, params string[] items)
    {
        var screen = f.AddScreen(name, s => s.hideSkills = hideSkills, items);
        screen.Transform.Position = position;
        return screen;
    }

    // The panel is 1/8 of the render width; the screen picture is 16 x 9 at (30, 2, 0).
    [Theory]
    [InlineData(1920, 1080, false, 31.142857f, 5.142857f)]
    [InlineData(2048, 1536, true, 31.142857f, 5.485714f)]
    [InlineData(2520, 1080, false, 31.3125f, 4.5f)]
    public void The_camera_is_placed_so_the_whole_screen_fits_the_view_beside_the_panel(
        int width, int height, bool tablet, float cameraX, float orthographicSize)
    {
        var rig = new QuestRig(new QuestSceneFixture(), width, height, f => Place(f, "Room", new Vector3(30f, 2f, 0f)));

        rig.Settle();

        var position = rig.Navigator.Transform.Position;
        Assert.Equal(cameraX, position.X, 4);
        Assert.Equal(2f, position.Y, 4);
        Assert.Equal(-5f, position.Z, 4);
        Assert.Equal(orthographicSize, rig.Camera.OrthographicSize, 4);
        Assert.Equal(tablet ? new Rect(0f, 0.1f, 1f, 0.8f) : new Rect(0f, 0f, 1f, 1f), rig.Camera.ViewportRect);
        Assert.Equal(tablet, rig.Backdrop.ActiveSelf);
    }

    /// <summary>
    /// The limit itself is excluded: 1920 x 1200 is exactly 1.6 and stays normal, while 1440 x 960
    /// is 1.5 and counts as tablet.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, true)]
    [InlineData(1440, 960, true)]
    [InlineData(1920, 1200, false)]
    [InlineData(1920, 1080, false)]
    public void Displays_narrower_than_sixteen_by_ten_get_the_tablet_layout(int width, int height, bool tablet) =>
        Assert.Equal(tablet, QuestCameraNavigator.IsTabletLayout(width, height));

    [Theory]
    [InlineData(5f)]
    [InlineData(4.5f)]
    [InlineData(12f)]
    public void The_placement_does_not_depend_on_the_size_the_camera_had_before(float sizeBefore)
    {
        // A panel of 240 in 1920 is the same 1/8 as above, so the size and offset must match that
        // case whatever size is passed in.
        var placement = QuestCameraNavigator.ComputePlacement(16f / 9f, sizeBefore, 240f, 1920f, 16f, 9f);

        Assert.Equal(5.142857f, placement.OrthographicSize, 4);
        Assert.Equal(1.142857f, placement.PanelOffset, 4);
    }

    /// <summary>
    /// The second selection comes 0.1 s after the first, before the view is fully covered, so the
    /// first target must be dropped entirely.
    /// </summary>
    [Fact]
    public void Two_selections_within_the_cover_time_jump_once_to_the_second_while_the_view_is_black()
    {
        QuestScreen? b = null;
        QuestScreen? c = null;
        var rig = new QuestRig(new QuestSceneFixture(), 1920, 1080, f =>
        {
            var a = Place(f, "A", Vector3.Zero);
            b = Place(f, "B", new Vector3(40f, 0f, 0f), false, "b1");
            c = Place(f, "C", new Vector3(80f, 0f, 0f), false, "c1");
            return a;
        });
        var tap = rig.F.H.CreateObject("tap").AddComponent<FrameAction>();
        rig.Settle();
        float startX = rig.Navigator.Transform.Position.X;

        tap.Next = () => rig.Switcher.ShowScreen(b!);
        rig.F.H.Run(0.1f);
        tap.Next = () => rig.Switcher.ShowScreen(c!);
        var positions = new List<float>();
        // NaN makes the later comparison fail if the camera never jumps.
        float fadeBeforeJump = float.NaN;
        for (int i = 0; i < 40; i++)
        {
            // Sampled before the step, so it tells how dark the view already was when the jump
            // happened; 0 is black and 1 is clear.
            float fadeBefore = rig.FadeValue;
            rig.F.H.Step();
            float x = rig.Navigator.Transform.Position.X;
            if (x != (positions.Count == 0 ? startX : positions[^1]))
            {
                fadeBeforeJump = fadeBefore;
            }

            positions.Add(x);
        }

        // Only two distinct positions are allowed: the start and 80 + 1.1429. A stop at B would
        // add 41.1429.
        Assert.Equal(new[] { MathF.Round(startX, 4), 81.1429f }, positions.Distinct().Select(x => MathF.Round(x, 4)).ToArray());
        Assert.Equal(0f, fadeBeforeJump, 4);
        Assert.Equal(1f, rig.FadeValue);
        Assert.Empty(QuestSceneFixture.Item(b!, "b1").Received);
        Assert.Equal(new[] { "mode.None" }, QuestSceneFixture.Item(c!, "c1").Received);
    }

    [Fact]
    public void The_first_screen_is_placed_before_the_first_frame_without_a_fade_and_told_the_none_mode()
    {
        var rig = new QuestRig(new QuestSceneFixture(), 1920, 1080, f => Place(f, "Room", Vector3.Zero, false, "lamp"));

        rig.F.H.Step();
        Assert.Equal(1f, rig.FadeValue);
        Assert.Equal(new[] { "mode.None" }, QuestSceneFixture.Item(rig.Switcher.currentScreen!, "lamp").Received);
        var placed = rig.Navigator.Transform.Position;
        rig.Settle();
        Assert.Equal(placed, rig.Navigator.Transform.Position);

        // Still a single message after settling, so the first placement is not repeated by a later
        // transition.
        Assert.Equal(new[] { "mode.None" }, QuestSceneFixture.Item(rig.Switcher.currentScreen!, "lamp").Received);
        Assert.Equal(1f, rig.FadeValue);
    }

    /// <summary>
    /// No frame runs between showing a screen and checking the panel, so it must switch within the
    /// ShowScreen call.
    /// </summary>
    [Fact]
    public void A_screen_that_hides_skills_hides_the_skills_panel_until_a_screen_without_it_is_shown()
    {
        QuestScreen? puzzle = null;
        QuestScreen? room = null;
        var rig = new QuestRig(new QuestSceneFixture(), 1920, 1080, f =>
        {
            puzzle = Place(f, "Puzzle", new Vector3(40f, 0f, 0f), hideSkills: true);
            room = Place(f, "Room", Vector3.Zero);
            return room;
        });
        rig.Settle();
        Assert.True(rig.SkillsPanel.GameObject.ActiveSelf);

        rig.Switcher.ShowScreen(puzzle!);
        Assert.False(rig.SkillsPanel.GameObject.ActiveSelf);

        rig.Switcher.ShowScreen(room!);
        Assert.True(rig.SkillsPanel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Assembled without the rig, which would supply a switcher with a current screen.
    /// </summary>
    [Fact]
    public void Without_a_current_screen_at_start_it_warns()
    {
        var f = new QuestSceneFixture();
        f.AddSkills();
        f.AddCamera();
        f.H.CreateObject("Navigator").AddComponent<QuestCameraNavigator>();

        f.H.Step();

        Assert.True(f.H.HasLog(LogLevel.Warning, "QuestCameraNavigator: screen is null! wtf?"));
    }
}
