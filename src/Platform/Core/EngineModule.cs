namespace Platform.Core;

/// <summary>
/// A facility that hooks into the frame (physics, tweens, animation, camera rig, rendering, UI,
/// audio, service stand-ins). One instance per engine, created on first use by
/// <see cref="Engine.GetModule{T}"/>. Within a phase, modules run by <see cref="Order"/>, then
/// by creation.
/// </summary>
public abstract class EngineModule
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Stopwatch ticks this module's phases took while <see cref="Engine.TimeModules"/> was on (for the benchmarks).</summary>
    internal long Ticks;

    /// <summary>Lower runs first inside each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the module is created for an engine.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Start of every frame after the input snapshot, also while the engine is frozen.</summary>
    protected internal virtual void PreFrame(bool frozen) { }

    /// <summary>Each fixed step, after the behaviours' fixed callbacks and fixed-step sequences (physics goes here).</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the frame callbacks and the sequences (tweens, animation, particles).</summary>
    protected internal virtual void Advance(float dt, float unscaledDt) { }

    /// <summary>After the late-update callbacks (camera rig).</summary>
    protected internal virtual void LateFrame(float dt) { }

    /// <summary>Builds what the backend draws; also runs while frozen.</summary>
    protected internal virtual void Render() { }

    /// <summary>After deferred destroys and scene activation, also while frozen.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>Called after a single-mode scene load has built the new scene.</summary>
    protected internal virtual void SceneLoaded(Scenes.Scene scene) { }

    /// <summary>The engine is shutting down (after the quit hooks).</summary>
    protected internal virtual void Shutdown() { }
}
