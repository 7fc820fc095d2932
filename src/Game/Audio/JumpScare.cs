using Nightglass.Engine;
using Nightglass.Engine.Audio;

/// <summary>
/// A one-shot cue for a scary moment: when its object is shown it plays its sound (sound effects allowing) and
/// vibrates (vibration allowing), then removes itself. Its object must start hidden, or it fires at scene load.
/// </summary>
public class JumpScare : Behaviour
{
    public Vibration? vibration;
    public AudioSource? audioSource;
    public bool onlyVibrate;

    protected override void OnEnable()
    {
        if (!onlyVibrate && audioSource != null)
        {
            var sound = FindFirstObjectByType<Sound>();
            if (sound != null && sound.play)
            {
                audioSource.Stop();
                audioSource.Play();
            }
        }

        if (vibration == null)
        {
            vibration = FindFirstObjectByType<Vibration>();
        }

        vibration?.Vibrate();
        Destroy(this);
    }
}
