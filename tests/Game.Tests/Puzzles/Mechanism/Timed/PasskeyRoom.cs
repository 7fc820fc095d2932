/*
 * Sets up the pin lock for the tests, with its pins, pick and rest place, and offers helpers that
 * tap a pin, read its height and run time in frames of 0.05 s. The set-up callback fills both
 * model and view, and earlier settings can be passed in to resume a stored lock.
 */
using System.Numerics;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

/// <summary>The puzzle rig on screen "door": pins over a span of 0 … 4 local units, the pick and its rest place.</summary>
internal sealed class PasskeyRoom
{
    /// <summary>
    /// A negative pin count means one pin for each answer entry. A smaller number gives a lock with
    /// fewer pins than its answer.
    /// </summary>
    public PasskeyRoom(int[] answer, int[] start, int pins = -1, int statesCount = 4, SettingsStore? settings = null)
    {
        Rig = new PuzzleRig<MiniGamePasskey, MiniGamePasskeyView>(
            rig =>
            {
                rig.Model.answerData = new MiniGameKeycodeData { states = answer };
                rig.Model.data = new MiniGameKeycodeData { states = start };
                // With the usual four states the span of 4 divides into notches 1 unit apart, so
                // state 3 stands at height 3 and not at 4.
                rig.View.minY = 0;
                rig.View.maxY = 4;
                rig.View.statesCount = statesCount;
                // ToArray runs the builder once for each pin; a query left unevaluated would
                // create new pins whenever it was read.
                rig.View.pins = Enumerable.Range(0, pins < 0 ? answer.Length : pins).Select(i =>
                {
                    var pin = rig.Child("pin" + i).AddComponent<MechanismStatePiece>();
                    pin.Transform.LocalPosition = new Vector3(i, 0, 0);
                    return (MiniGameItem?)pin;
                }).ToArray();
                rig.View.idleTransform = rig.Child("rest").Transform;
                rig.View.passkey = rig.Child("pick").AddComponent<PasskeyAngle>();
            },
            new PuzzleRigOptions { Settings = settings, ScreenName = "door", EventKey = "door.open" });
    }

    public PuzzleRig<MiniGamePasskey, MiniGamePasskeyView> Rig { get; }

    public MiniGamePasskey Model => Rig.Model;

    public MiniGamePasskeyView View => Rig.View;

    public MiniGameItem Pin(int i) => View.pins[i]!;

    public float Y(int i) => Pin(i).Transform.LocalPosition.Y;

    /// <summary>
    /// Calls the view's handler directly, without looking at whether the pin is enabled.
    /// </summary>
    public void Tap(int i) => View.ItemChanged(Pin(i));

    public void Wait(float seconds) => Rig.F.H.Run(seconds, 0.05f);
}
