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
                    // Every handler hears the tap, inactive or disabled ones too (the shared objects are often
                    // hidden until the quest shows them); only one destroyed by an earlier handler is skipped.
                    if (handler is Nightglass.Engine.Object engineObject && engineObject == null)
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
