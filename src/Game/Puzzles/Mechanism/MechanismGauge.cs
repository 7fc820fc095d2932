using System.Numerics;
using Nightglass.Engine;

/// <summary>
/// A gauge piece: its state is the fill, 0 … <see cref="maxState"/>, shown as a bar that grows up from
/// <see cref="bottom"/> to <see cref="height"/> local units.
/// </summary>
public class MechanismGauge : MiniGameItem
{
    public Transform? fill;
    public int maxState = 100;
    public float bottom;
    public float height = 1f;

    public override int GetStatesCount() => maxState + 1;

    public override void SetCurrentStateId(int id)
    {
        stateId = id;
        if (fill == null || maxState <= 0)
        {
            return;
        }

        float share = Math.Clamp(id / (float)maxState, 0f, 1f);
        var scale = fill.LocalScale;
        var position = fill.LocalPosition;
        fill.LocalScale = new Vector3(scale.X, share, scale.Z);
        fill.LocalPosition = new Vector3(position.X, bottom + (height * share / 2f), position.Z);
    }
}
