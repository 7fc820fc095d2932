/*
 * Plays the three-switch rotor puzzle through its view, with taps sent by Tap and time advanced by
 * the host. A tap also turns linked switches, so the tests compare all three angles after the
 * turns have come to rest. The last test passes the settings from Quit to a second rig to check
 * what was stored.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Rotors;

public class RotorsPlayTests
{
    /// <summary>
    /// The switches start at 0. Without an answer of its own, a test must reach 270, 270, 0.
    /// </summary>
    private static PuzzleRig<MiniGameRotors, MiniGameRotorsView> Rig(SettingsStore? settings = null, float[]? answer = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameRotorsData { states = answer ?? [270, 270, 0] };
            rig.Model.data = new MiniGameRotorsData { states = [0, 0, 0] };
            rig.View.switch1 = rig.Child("s1").AddComponent<MiniGameRotorItem>();
            rig.View.switch2 = rig.Child("s2").AddComponent<MiniGameRotorItem>();
            rig.View.switch3 = rig.Child("s3").AddComponent<MiniGameRotorItem>();
        },
        new PuzzleRigOptions { Settings = settings });

    /// <summary>
    /// A switch that is disabled or declines the click never reaches ItemChanged, so such a tap
    /// changes nothing.
    /// </summary>
    private static void Tap(PuzzleRig<MiniGameRotors, MiniGameRotorsView> rig, MiniGameRotorItem rotor)
    {
        if (rotor.Enabled && rotor.ProcessClick())
        {
            rig.View.ItemChanged(rotor);
        }
    }

    [Fact]
    public void A_turning_switch_ignores_taps_while_another_adds_to_its_turn_and_the_model_hears_once_at_rest()
    {
        var rig = Rig(answer: [90, 180, 180]);
        int reports = 0;
        rig.Model.OnDataUpdate += _ => reports++;
        // The first switch turns the third too; the second is at rest and takes its tap.
        Tap(rig, rig.View.switch1!);
        Tap(rig, rig.View.switch1!);
        Tap(rig, rig.View.switch3!);
        Tap(rig, rig.View.switch2!);
        // Four taps, two accepted: the first switch's second tap and the third's tap come while
        // both are turning.
        Assert.Equal(2, rig.Clicks);
        rig.F.H.Run(1f, 1f / 60f);
        Assert.Equal(1, reports);
        // The first tap gives switches one and three +90, the second gives all three -180: 90 -
        // 180 = -90 for those two, and -180 for the middle one.
        Assert.Equal(new[] { -90f, -180f, -90f }, new[] { rig.View.switch1!.CurrentAngle, rig.View.switch2!.CurrentAngle, rig.View.switch3!.CurrentAngle });
        Assert.False(rig.Model.IsSolved);
    }

    [Fact]
    public void Many_turns_at_odd_frame_times_end_on_exact_whole_degrees_and_win_modulo_a_full_turn()
    {
        var rig = Rig();
        for (int n = 0; n < 9; n++)
        {
            Tap(rig, rig.View.switch1!);
            // A frame of 0.0137 does not divide the run evenly, so a turn must land on its exact
            // end instead of overshooting by part of a frame.
            rig.F.H.Run(0.4f, 0.0137f);
            Tap(rig, rig.View.switch3!);
            rig.F.H.Run(0.4f, 0.0137f);
            Tap(rig, rig.View.switch2!);
            rig.F.H.Run(0.7f, 0.0137f);
        }

        float[] angles = ((MiniGameRotorsData)rig.Model.GetData()!).states!;
        Assert.All(angles, a => Assert.Equal(MathF.Round(a), a));
        // Raw angles may lie outside 0 to 360; -90 counts as 270.
        Assert.Equal([270, 270, 0], angles.Select(MiniGameRotors.NormilizeAngle));
        Assert.True(rig.Model.IsSolved);
        Assert.All(new[] { rig.View.switch1!, rig.View.switch2!, rig.View.switch3! }, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void The_angles_are_stored_and_a_restart_shows_them()
    {
        var rig = Rig();
        Tap(rig, rig.View.switch1!);
        rig.F.H.Run(0.5f);
        var again = Rig(rig.Quit());
        Assert.Equal(90f, again.View.switch1!.CurrentAngle);
        Assert.Equal(90f, again.View.switch3!.CurrentAngle);
        // The angle must also reach the transform, or the switch would look unturned.
        Assert.Equal(90f, again.View.switch3!.Transform.EulerAngles.Z);
    }
}
