namespace Platform.Animation;

/// <summary>Writes the pose of a clip at a normalized time (0 at the start, 1 at the end) through the writer.</summary>
public delegate void ClipSampler(float normalizedTime, PoseWriter pose);

/// <summary>A named moment of a clip, at a normalized time in [0, 1].</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>
/// A procedural clip: a length in seconds, a loop flag and a function from normalized time to the
/// local poses of named parts. Events are kept sorted by time; see <see cref="Animator"/> for when
/// they fire. A clip holds no playback state, so one clip can serve many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop, ClipSampler sample)
    {
        Name = name;
        Length = MathF.Max(length, 1e-4f);
        Loop = loop;
        Sample = sample;
    }

    public string Name { get; }
    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public ClipSampler Sample { get; }
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds an event at a normalized time (clamped to [0, 1]); returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float normalizedTime, string name)
    {
        var e = new ClipEvent(Math.Clamp(normalizedTime, 0f, 1f), name);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>A clip that writes nothing, so every animated part rests in its bind pose.</summary>
    public static AnimationClip Empty(string name, float length = 1f, bool loop = true)
        => new(name, length, loop, static (_, _) => { });
}
