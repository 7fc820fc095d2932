using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Starts its particles whenever its object is shown.</summary>
public class PlayParticlesOnEnable : Behaviour
{
    public ParticleEmitter? targetParticles;

    protected override void OnEnable() => targetParticles?.Play();
}
