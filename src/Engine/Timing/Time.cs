namespace Nightglass.Engine;

/// <summary>Frame clock of one host. Updated at the start of every frame, before <see cref="FramePhase.ReadInput"/>.</summary>
public sealed class Time
{
    /// <summary>A frame step never counts for more than this, so a stall does not make timed things jump.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;
    private double levelLoadTime;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (not scaled, still capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since start-up.</summary>
    public float GameTime => (float)GameTimePrecise;

    internal double GameTimePrecise { get; private set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)(GameTimePrecise - levelLoadTime);

    /// <summary>Real seconds since start-up, read from the host's clock.</summary>
    public float RealtimeSinceStartup => (float)RealtimePrecise;

    internal double RealtimePrecise { get; private set; }

    /// <summary>Number of frames begun so far (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame(float rawDelta, double realtime)
    {
        float step = float.IsFinite(rawDelta) && rawDelta > 0f ? MathF.Min(rawDelta, MaximumDeltaTime) : 0f;
        UnscaledDeltaTime = step;
        DeltaTime = step * timeScale;
        GameTimePrecise += DeltaTime;
        RealtimePrecise = realtime;
        FrameCount++;
    }

    internal void SetRealtime(double realtime) => RealtimePrecise = realtime;

    internal void MarkLevelLoaded() => levelLoadTime = GameTimePrecise;
}
