/*
 * Sets up the bearing puzzle for tests of a timed button and two lamps. The constructor gives the
 * rig its answer, starting states and pieces; a test then calls Press and Wait and reads the lamps
 * or the stored text. Time passes only as the host is run, so waits are part of each scenario.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

/// <summary>The puzzle rig on screen "tower" with the two lamps and the button; the sequence is given.</summary>
internal sealed class BearingRoom
{
    /// <summary>
    /// Without data the puzzle starts with as many zeros as the answer has entries. A store from an
    /// earlier room can be passed to test a restart.
    /// </summary>
    public BearingRoom(int[] answer, int[]? data = null, SettingsStore? settings = null)
    {
        Rig = new PuzzleRig<MiniGameBearing, MiniGameBearingView>(
            rig =>
            {
                rig.Model.answerData = new MiniGameBearingData { states = answer };
                rig.Model.data = new MiniGameBearingData { states = data ?? new int[answer.Length] };
                rig.View.button = rig.Child("button").AddComponent<MechanismStatePiece>();
                rig.View.senderLight = rig.Child("sender").AddComponent<MechanismStatePiece>();
                rig.View.receiverLight = rig.Child("receiver").AddComponent<MechanismStatePiece>();
            },
            new PuzzleRigOptions { Settings = settings, ScreenName = "tower", EventKey = "tower.answered" });
    }

    public PuzzleRig<MiniGameBearing, MiniGameBearingView> Rig { get; }

    public MiniGameBearing Model => Rig.Model;

    public MiniGameBearingView View => Rig.View;

    /// <summary>
    /// The key begins with the screen name set in the constructor, so the two must change together.
    /// </summary>
    public string Stored => Rig.Settings.GetString("tower.connectorgame");

    public int Sender => View.senderLight!.GetCurrentStateId();

    public int Receiver => View.receiverLight!.GetCurrentStateId();

    /// <summary>
    /// Runs the host in steps of 0.05 seconds, so shorter timing differences cannot be told apart.
    /// </summary>
    public void Wait(float seconds) => Rig.F.H.Run(seconds, 0.05f);

    /// <summary>Presses the button <paramref name="times"/> times, <paramref name="apart"/> seconds apart.</summary>
    public void Press(int times, float apart = 0.5f)
    {
        for (int i = 0; i < times; i++)
        {
            // Waits only between presses: three presses at 0.5 take one second, and none passes
            // after the last. A caller that needs the time after it must call Wait.
            if (i > 0)
            {
                Wait(apart);
            }

            View.ItemChanged(View.button!);
        }
    }
}
