/*
 * Builds a ready-to-play brain machine for the tests and gives them short ways to tap pieces and
 * let time pass. The constructor fills the model and view inside the rig's set-up callback, and
 * the other members only forward to that rig. Passing the settings of an earlier room makes the
 * new one resume its stored state, found under a key that begins with the screen name.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

/// <summary>The puzzle rig on screen "lab" with the machine's two switches, red button and two gauges.</summary>
internal sealed class BrainRoom
{
    public BrainRoom(int answer, int[] start, SettingsStore? settings = null)
    {
        Rig = new PuzzleRig<MiniGameBrainMachine, MiniGameBMView>(
            rig =>
            {
                rig.Model.answerData = new MiniGameBMData { answer = answer };
                // The fifth entry is the green amount and is also the starting answer, so the
                // array needs at least five entries. The model receives the caller's own array,
                // not a copy.
                rig.Model.data = new MiniGameBMData { answer = start[4], states = start };
                rig.View.switch1 = rig.Child("switch1").AddComponent<MechanismStatePiece>();
                rig.View.switch2 = rig.Child("switch2").AddComponent<MechanismStatePiece>();
                rig.View.redButton = rig.Child("red").AddComponent<MechanismStatePiece>();
                rig.View.redScale = rig.Child("redScale").AddComponent<MechanismGauge>();
                rig.View.greenScale = rig.Child("greenScale").AddComponent<MechanismGauge>();
            },
            new PuzzleRigOptions { Settings = settings, ScreenName = "lab", EventKey = "lab.done" });
    }

    public PuzzleRig<MiniGameBrainMachine, MiniGameBMView> Rig { get; }

    public MiniGameBrainMachine Model => Rig.Model;

    public MiniGameBMView View => Rig.View;

    /// <summary>
    /// Goes straight to the view's handler, so a tap arrives even at a disabled piece.
    /// </summary>
    public void Tap(MiniGameItem? piece, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            View.ItemChanged(piece!);
        }
    }

    public void Wait(float seconds) => Rig.F.H.Run(seconds, 0.02f);
}
