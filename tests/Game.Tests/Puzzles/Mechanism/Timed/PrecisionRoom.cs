using System.Numerics;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

/// <summary>
/// The puzzle rig on screen "bench" with a precision task of three steps (or the shotgun's, with its second
/// figure): a work piece and three meters whose pointers sweep 0 … 10 with the green zone 4 … 6.
/// </summary>
internal sealed class PrecisionRoom<TView>
    where TView : MiniGamePrecisionView, new()
{
    public PrecisionRoom(SettingsStore? settings = null, int steps = 3)
    {
        Rig = new PuzzleRig<MiniGamePrecision, TView>(
            rig =>
            {
                rig.Model.answerData = new MiniGamePrecisionData { states = [steps] };
                var piece = rig.Child("magnifier").AddComponent<MechanismStatePiece>();
                rig.View.magnifier = piece;
                rig.View.scales = Enumerable.Range(0, steps).Select(i => Meter(rig, i)).ToArray();
                rig.View.scalpelAnimator = rig.Child("scalpel").AddComponent<Animator>();
                if (rig.View is MiniGameShotgunView shotgun)
                {
                    shotgun.honeyAnimator = rig.Child("honey").AddComponent<Animator>();
                }
            },
            new PuzzleRigOptions { Settings = settings, ScreenName = "bench", EventKey = "bench.cut" });
    }

    public PuzzleRig<MiniGamePrecision, TView> Rig { get; }

    public MiniGamePrecision Model => Rig.Model;

    public TView View => Rig.View;

    public MiniGameItem Piece => View.magnifier!;

    public string Stored => Rig.Settings.GetString("bench.connectorgame");

    public int ShownMeter => Array.FindIndex(View.scales, s => s!.GameObject.ActiveSelf);

    /// <summary>Puts the shown meter's pointer at <paramref name="x"/> and taps the piece in the same frame.</summary>
    public void TapAt(float x)
    {
        int shown = ShownMeter;
        if (shown >= 0)
        {
            var pointer = View.scales[shown]!.pointer!;
            pointer.LocalPosition = new Vector3(x, 0, 0);
        }

        View.ItemChanged(Piece);
    }

    private static AnimatedScale Meter(PuzzleRig<MiniGamePrecision, TView> rig, int index)
    {
        var meter = rig.Child("meter" + index).AddComponent<AnimatedScale>();
        meter.minX = 0;
        meter.maxX = 10;
        meter.minGreenX = 4;
        meter.maxGreenX = 6;
        meter.speed = 5;
        meter.pointer = rig.Child("pointer", meter.GameObject).Transform;
        return meter;
    }
}
