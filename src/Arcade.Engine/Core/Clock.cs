namespace Arcade.Engine.Core;

/// <summary>
/// Game time. Frame time is scaled by <see cref="TimeScale"/>; physics advances in fixed steps of
/// <see cref="FixedStep"/> seconds of scaled time. Nothing reads the wall clock: the host advances it.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>The most frame time one frame may pass on, so a stall never floods the physics.</summary>
    public const float MaxFrameTime = 0.1f;

    private float timeScale = 1f;

    /// <summary>0 stops physics, delayed calls and routines; frame work still runs.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Scaled time of the current frame; the fixed step while a physics step runs.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since the application started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled time since the application started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time since the running scene finished loading.</summary>
    public double TimeSinceSceneLoad { get; private set; }

    /// <summary>Frames since the application started; the first frame is 0.</summary>
    public long FrameCount { get; private set; } = -1;

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; private set; }

    private float frameDelta;
    private double physicsOwed;

    /// <summary>Starts a frame with the given unscaled frame time and returns how many physics steps it owes.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        unscaledDelta = MathF.Min(unscaledDelta, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * timeScale;
        DeltaTime = frameDelta;
        UnscaledTime += unscaledDelta;
        Time += frameDelta;
        TimeSinceSceneLoad += frameDelta;
        physicsOwed += frameDelta;
        var steps = 0;
        // A hair of tolerance so that 1/60 s frames at scale 1 keep an exact 5-steps-in-6-frames rhythm.
        while (physicsOwed >= FixedStep - 1e-7)
        {
            physicsOwed -= FixedStep;
            steps++;
        }
        return steps;
    }

    /// <summary>A frame in which the game stands still (behind a full-screen advert): only real time moves.</summary>
    internal void BeginSuspendedFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        unscaledDelta = MathF.Min(unscaledDelta, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        frameDelta = 0;
        DeltaTime = 0;
    }

    internal void EnterPhysics()
    {
        InPhysicsStep = true;
        DeltaTime = FixedStep;
    }

    internal void LeavePhysics()
    {
        InPhysicsStep = false;
        DeltaTime = frameDelta;
    }

    internal void SceneLoaded()
    {
        TimeSinceSceneLoad = 0;
    }
}
