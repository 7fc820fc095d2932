using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>
/// Lets the player skip a cut-scene played to its end before (in this run or an earlier one, as stored): holding
/// the pointer for <see cref="holdTime"/> seconds, or pressing <see cref="skipKey"/>, leaves the scene. The hint
/// shows only then, so a cut-scene seen for the first time cannot be skipped by accident.
/// </summary>
public class CutSceneSkip : Behaviour
{
    public CutSceneController? controller;
    public GameObject? hint;

    /// <summary>Grows from nothing to its full width while the pointer is held.</summary>
    public Transform? fill;
    public float holdTime = 1f;
    public string skipKey = "Escape";

    private bool allowed;
    private InputSystem? input;
    private float held;

    public bool Allowed => allowed;

    protected override void Awake()
    {
        input = Host.Input;
        allowed = controller != null && controller.WasSeen;
        hint?.SetActive(allowed);
        ShowProgress();
    }

    protected override void Update()
    {
        if (!allowed || controller == null)
        {
            return;
        }

        if (controller.IsLeaving)
        {
            allowed = false;
            hint?.SetActive(false);
            return;
        }

        held = input!.PointerHeld ? held + Host.Time.UnscaledDeltaTime : 0f;
        ShowProgress();
        if (held >= holdTime || (!string.IsNullOrEmpty(skipKey) && input!.WasKeyPressed(skipKey)))
        {
            allowed = false;
            hint?.SetActive(false);
            controller.Skip();
        }
    }

    private void ShowProgress()
    {
        if (fill != null)
        {
            float part = holdTime > 0f ? Math.Clamp(held / holdTime, 0f, 1f) : 1f;
            var scale = fill.LocalScale;
            if (scale.X != part)
            {
                fill.LocalScale = new Vector3(part, scale.Y, scale.Z);
            }
        }
    }
}
