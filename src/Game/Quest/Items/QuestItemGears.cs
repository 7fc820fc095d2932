/*
 * Sets UseMotor on a list of hinge joints when the run or stop key arrives, and stores nothing
 * about it.
 */
using Nightglass.Engine;
using Nightglass.Engine.Physics;

/// <summary>Switches the motors of hinge joints on and off on keys; motors start as authored each visit.</summary>
public class QuestItemGears : QuestItem
{
    [EditorField]
    private HingeJoint2D[] targetComponents = [];

    [EditorField]
    private string runEvent = string.Empty;

    [EditorField]
    private string stopEvent = string.Empty;

    public override void OnQuestEvent(string key)
    {
        if (string.Equals(key, runEvent, StringComparison.Ordinal))
        {
            SetMotors(true);
        }

        // Tested after the run key, so a key set for both leaves the motors off.
        if (string.Equals(key, stopEvent, StringComparison.Ordinal))
        {
            SetMotors(false);
        }
    }

    private void SetMotors(bool on)
    {
        if (targetComponents == null)
        {
            return;
        }

        foreach (var joint in targetComponents)
        {
            // Empty slots in the list are skipped.
            if (joint != null)
            {
                joint.UseMotor = on;
            }
        }
    }
}
