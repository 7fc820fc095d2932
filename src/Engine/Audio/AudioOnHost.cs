namespace Nightglass.Engine.Audio;

/// <summary>The sound output of an object's host, for components: <c>Host.AudioOutput</c>.</summary>
public static class AudioOnHost
{
    extension(Kernel host)
    {
        /// <summary>Where the host's sounds are played (the backend's device, or one that plays nothing).</summary>
        public IAudioOutput AudioOutput => host.Services.Get<IAudioOutput>();
    }
}
