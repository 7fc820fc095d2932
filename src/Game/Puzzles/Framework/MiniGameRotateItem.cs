using System.Numerics;

/// <summary>A piece that shows state k as a turn between two angles, in equal steps.</summary>
public class MiniGameRotateItem : MiniGameItem
{
    public float startAngle = 45f;
    public float endAngle = -45f;
    public int stepsCount = 3;

    public override Vector2 GetSize() => Vector2.One;

    public override bool ProcessClick() => true;

    public override int GetStatesCount() => stepsCount;

    public override void SetCurrentStateId(int id)
    {
        if (id >= stepsCount)
        {
            id = 0;
        }

        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X, angles.Y, AngleOf(id));
        stateId = id;
    }

    /// <summary>The angle of a state; a piece of fewer than two steps has only its start angle.</summary>
    public float AngleOf(int id) =>
        stepsCount < 2 ? startAngle : startAngle + ((endAngle - startAngle) / (stepsCount - 1) * id);
}
