/// <summary>
/// A puzzle view whose steps run on real time (unaffected by slowed or paused game time). Its deadlines are
/// checked once a frame after every update; whatever is pending is completed at once when the view is disabled
/// (its screen hidden), when the game pauses and before every save, so the stored state never lags a step behind.
/// </summary>
/// <typeparam name="TModel">The puzzle's model.</typeparam>
/// <typeparam name="TData">The model's state record.</typeparam>
public abstract class RealtimeMiniGameView<TModel, TData> : MiniGameView<TModel, TData>
    where TModel : MiniGame<TData>
    where TData : class, new()
{
    /// <summary>Real time since start-up, the clock every deadline of these views is set on.</summary>
    protected float Now => Host.Time.RealtimeSinceStartup;

    /// <summary>Whether the model is still there to be told (not when its scene is being unloaded).</summary>
    protected bool ModelAlive => Model != null && !Model.IsDestroyed && !IsDestroyed;

    protected override void LateUpdate() => Tick(Now);

    protected override void OnDisable() => Flush();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Flush();
        }
    }

    protected override void FlushPending() => Flush();

    /// <summary>Runs the deadlines that have passed.</summary>
    protected abstract void Tick(float now);

    /// <summary>Completes every pending step now; nothing when none is pending.</summary>
    protected abstract void CompletePending();

    private void Flush()
    {
        if (ModelAlive)
        {
            CompletePending();
        }
    }
}
