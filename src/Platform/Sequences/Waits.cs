namespace Platform.Sequences;

/// <summary>Anything a sequence can wait on that decides for itself when it is done.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>
/// Waits game (scaled) seconds; stands still while the time scale is 0. The length is read when
/// the wait is yielded, so a routine that is run again and again may keep one wait and set its
/// length before each yield (never change a wait that others share).
/// </summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; set; } = seconds;
}

/// <summary>Waits real seconds, whatever the time scale; its length is read when it is yielded, as <see cref="WaitForSeconds"/>'s.</summary>
public sealed class WaitForSecondsRealtime(double seconds)
{
    public double Seconds { get; set; } = seconds;
}

/// <summary>Resumes once the predicate is true; polled once per frame, from the frame after the yield.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resumes once the predicate is false; polled once per frame, from the frame after the yield.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resumes at the end of the frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step's callbacks.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
