using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Tools;

/// <summary>
/// Plays a parsed input script into an engine frame by frame: pointer events, taps and drags on
/// objects found by path (resolved when their frame comes), pause, resume and quit, the services
/// panel's switches, key presses and typed text, and showing a screen by its class name. A tap presses on its
/// frame and releases on the next; a drag presses on its frame, moves over FRAMES frames and
/// releases on the last of them, each move made when its frame comes. A wait holds the lines
/// after it until its object is on screen (or gone): they play later by the frames it took. A
/// line that throws in the game is refused with a warning in the log and never stops the run.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Engine engine;
    private readonly RunnerHooks hooks;
    private readonly List<ScriptLine> lines;
    private readonly List<(long Frame, PointerKind Kind, Vector2 Screen)> queued = new();
    private readonly List<(long Start, int Frames, Vector2 From, Vector2 To)> drags = new();
    private int next;
    /// <summary>Frames the script's waits have held it so far: a line of frame F plays on frame F + delay.</summary>
    private long delay;
    /// <summary>The frame the wait now holding the script began on; -1 when none holds it.</summary>
    private long waitingSince = -1;

    private enum PointerKind { Down, Move, Up }

    public ScriptPlayer(Engine engine, RunnerHooks hooks, List<ScriptLine> lines)
    {
        this.engine = engine;
        this.hooks = hooks;
        this.lines = lines;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Screenshots asked for at this frame (screenshot mode).</summary>
    public List<string> ShotsDue { get; } = new();

    /// <summary>Pushes everything due at <paramref name="frame"/> (1-based) before that frame is stepped.</summary>
    public void BeforeFrame(long frame)
    {
        ShotsDue.Clear();
        while (next < lines.Count && lines[next].Frame + delay <= frame)
        {
            var line = lines[next];
            if (line.Action is ScriptAction.Wait or ScriptAction.WaitGone)
            {
                if (waitingSince < 0) waitingSince = frame;
                if (!WaitOver(line, frame - waitingSince))
                {
                    delay = frame + 1 - line.Frame;
                    break;
                }
                waitingSince = -1;
            }
            next++;
            // A line the game cannot take at this moment is refused with a log line; the run goes on.
            try { Apply(line, frame); }
            catch (Exception ex) { engine.Log.Warning($"input line {line.LineNumber}: refused, the game could not take it now ({ex.GetBaseException().Message})"); }
        }
        for (int i = 0; i < queued.Count; i++)
        {
            var (f, kind, p) = queued[i];
            if (f > frame) continue;
            Push(kind, p);
            queued.RemoveAt(i);
            i--;
        }
        for (int i = 0; i < drags.Count; i++)
        {
            var (start, frames, from, to) = drags[i];
            long k = frame - start;
            if (k < 1) continue;
            Push(PointerKind.Move, Vector2.Lerp(from, to, Math.Min(k, frames) / (float)frames));
            if (k < frames) continue;
            Push(PointerKind.Up, to);
            drags.RemoveAt(i);
            i--;
        }
    }

    private void Apply(ScriptLine line, long frame)
    {
        switch (line.Action)
        {
            case ScriptAction.Down: Push(PointerKind.Down, ToScreen(new Vector2(line.X, line.Y))); break;
            case ScriptAction.Move: Push(PointerKind.Move, ToScreen(new Vector2(line.X, line.Y))); break;
            case ScriptAction.Up: Push(PointerKind.Up, ToScreen(new Vector2(line.X, line.Y))); break;
            case ScriptAction.Tap:
                if (Resolve(line.Path, line) is { } tp)
                {
                    Push(PointerKind.Down, tp);
                    queued.Add((frame + 1, PointerKind.Up, tp));
                }
                break;
            case ScriptAction.Drag:
                if (Resolve(line.Path, line) is { } from && Resolve(line.Path2, line) is { } to)
                {
                    Push(PointerKind.Down, from);
                    drags.Add((frame, line.Frames, from, to));
                }
                break;
            case ScriptAction.Pause:
                engine.Freeze(FreezeReason.Script);
                break;
            case ScriptAction.Resume:
                engine.Unfreeze(FreezeReason.Script);
                break;
            case ScriptAction.Quit:
                QuitRequested = true;
                break;
            case ScriptAction.Shot:
                ShotsDue.Add(line.Path);
                break;
            case ScriptAction.Show:
                if (hooks.ShowScreen == null || !hooks.ShowScreen(line.Path)) engine.Log.Warning($"input line {line.LineNumber}: no screen '{line.Path}' to show");
                break;
            case ScriptAction.Net or ScriptAction.Fill or ScriptAction.Refuse:
                var panel = engine.FindModule<Platform.Services.ServicesHub>()?.Panel;
                if (panel == null) { engine.Log.Warning($"input line {line.LineNumber}: the services are not running"); break; }
                if (line.Action == ScriptAction.Net) panel.Online = line.Path == "on";
                else if (line.Action == ScriptAction.Refuse) panel.RefuseReward = line.Path == "on";
                else panel.SetFillChoice(line.Path);
                break;
            case ScriptAction.Key:
                engine.Input.PushKey(Enum.Parse<Platform.Input.KeyCode>(line.Path));
                break;
            case ScriptAction.Text:
                engine.Input.PushText(line.Path);
                break;
        }
    }

    /// <summary>True once the wait's object is on screen (or gone), or when it has waited its longest.</summary>
    private bool WaitOver(ScriptLine line, long waited)
    {
        bool shown = (hooks.UiPoint?.Invoke(line.Path) ?? hooks.WorldPoint?.Invoke(line.Path)) != null;
        if (shown == (line.Action == ScriptAction.Wait)) return true;
        if (waited < InputScript.MaxWaitFrames) return false;
        engine.Log.Warning($"input line {line.LineNumber}: waited {InputScript.MaxWaitFrames} frames for '{line.Path}'" + (shown ? " to go" : "") + "; the script goes on");
        return true;
    }

    private Vector2? Resolve(string path, ScriptLine line)
    {
        var p = hooks.UiPoint?.Invoke(path) ?? hooks.WorldPoint?.Invoke(path);
        if (p == null) engine.Log.Warning($"input line {line.LineNumber}: no object on screen at '{path}'");
        return p;
    }

    private Vector2 ToScreen(Vector2 reference)
    {
        if (hooks.ReferenceToScreen != null) return hooks.ReferenceToScreen(reference);
        // Letterboxed fit of the 1080×1920 reference into the screen.
        float w = engine.Device.ScreenWidth, h = engine.Device.ScreenHeight;
        float scale = MathF.Min(w / 1080f, h / 1920f);
        return new Vector2((w - 1080f * scale) / 2f + reference.X * scale, (h - 1920f * scale) / 2f + reference.Y * scale);
    }

    private void Push(PointerKind kind, Vector2 p)
    {
        switch (kind)
        {
            case PointerKind.Down: engine.Input.PushDown(p.X, p.Y); break;
            case PointerKind.Move: engine.Input.PushMove(p.X, p.Y); break;
            default: engine.Input.PushUp(p.X, p.Y); break;
        }
    }
}
