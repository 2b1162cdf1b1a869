using Platform.Core;

namespace Platform.Animation;

public enum TimelineState { Stopped, Playing, Paused }

/// <summary>
/// A play-once timeline clock: from <see cref="Play"/> its <see cref="CurrentTime"/> runs in game time
/// (or unscaled time) up to <see cref="Duration"/>, calling <see cref="Evaluate"/> with the time
/// every frame it moves and firing each cue once as the time passes it. On reaching the end it
/// shows the end (last cues, <see cref="Evaluate"/> at the duration), stops, and its time reads
/// exactly 0 again, as it does before it first plays, after <see cref="Stop"/> and while its
/// object is switched off; <see cref="Finished"/> is raised then. Paused, it keeps its time.
/// With <see cref="PlayOnAwake"/> it starts whenever it is enabled on an active object.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    private readonly List<(double At, Action Cue)> cues = new();
    private int nextCue;

    /// <summary>Seconds the timeline runs for.</summary>
    public double Duration { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Called with the current time each frame it advances (and with the duration at the end).</summary>
    public Action<double>? Evaluate { get; set; }

    /// <summary>Raised once each time the timeline runs to its end (not on <see cref="Stop"/>).</summary>
    public event Action? Finished;

    public TimelineState State { get; private set; }
    public bool IsPlaying => State == TimelineState.Playing;

    /// <summary>Seconds into the timeline; exactly 0 whenever it is stopped, finished or never started.</summary>
    public double CurrentTime { get; private set; }

    /// <summary>Calls <paramref name="cue"/> once per play when the time reaches <paramref name="at"/> seconds.</summary>
    public void AddCue(double at, Action cue)
    {
        int i = cues.Count;
        while (i > 0 && cues[i - 1].At > at) i--;
        cues.Insert(i, (Math.Max(0, at), cue));
        if (i < nextCue) nextCue++;
    }

    /// <summary>Starts from the beginning, or resumes when paused.</summary>
    public void Play()
    {
        if (State == TimelineState.Paused) { State = TimelineState.Playing; return; }
        CurrentTime = 0;
        nextCue = 0;
        State = TimelineState.Playing;
        FireCues(0);
    }

    public void Pause()
    {
        if (State == TimelineState.Playing) State = TimelineState.Paused;
    }

    /// <summary>Stops where it is, without reaching the end: the time reads 0.</summary>
    public void Stop()
    {
        State = TimelineState.Stopped;
        CurrentTime = 0;
        nextCue = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (State != TimelineState.Playing) return;
        double dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        if (dt <= 0) return;
        double t = CurrentTime + dt;
        if (t < Duration)
        {
            CurrentTime = t;
            FireCues(t);
            if (State == TimelineState.Playing) Evaluate?.Invoke(t);
            return;
        }
        FireCues(Duration);
        if (State != TimelineState.Playing) return;
        Evaluate?.Invoke(Duration);
        Stop();
        Finished?.Invoke();
    }

    private void FireCues(double upTo)
    {
        while (nextCue < cues.Count && cues[nextCue].At <= upTo && State == TimelineState.Playing)
        {
            var cue = cues[nextCue++].Cue;
            try { cue(); }
            catch (Exception ex) { Engine.Log.Exception(ex, Name + " timeline cue"); }
        }
    }
}
