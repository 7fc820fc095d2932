using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>One collider that passes its taps on to the tap handlers of several overlapping objects.</summary>
public class SharedCollider : Behaviour, ITapHandler
{
    public GameObject[] sharedObjects = [];

    // A list that names this object, or two shared colliders naming each other, would otherwise forward forever.
    private bool forwarding;

    public void OnTap(PointerEvent pointer)
    {
        if (forwarding || sharedObjects == null)
        {
            return;
        }

        forwarding = true;
        try
        {
            foreach (var target in sharedObjects)
            {
                if (target == null)
                {
                    continue;
                }

                foreach (var handler in target.GetComponents<ITapHandler>())
                {
                    // Like the engine's own dispatch, only live, enabled components hear the tap.
                    if (handler is Behaviour behaviour && !behaviour.IsActiveAndEnabled)
                    {
                        continue;
                    }

                    handler.OnTap(pointer);
                }
            }
        }
        finally
        {
            forwarding = false;
        }
    }
}
