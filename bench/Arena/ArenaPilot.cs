using System.Numerics;
using MonsterAtelier.Arena;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Bench.Arena;

/// <summary>
/// A simple closed-loop player for the arena, steering with the real finger: it walks (along the
/// navigation grid) to the nearest enemy it can hurt (alive, unshielded), lets go once the enemy is inside its attack box,
/// waits for the blow, and steps out of a boss's widened area while a skill winds up or burns.
/// It never revives and never chooses a weapon (the weapon choice's X, the club).
/// </summary>
public sealed class ArenaPilot
{
    /// <summary>Where the finger goes down (reference pixels): clear of Play, Replay and the strip.</summary>
    public static readonly Vector2 Press = new(540, 1100);
    public const float StickPixels = 120f;
    /// <summary>Kept clear of a skill's radius, beyond the player's own body.</summary>
    public const float SkillMargin = 1.2f;

    private readonly Engine engine;
    private readonly List<Vector3> corners = new();
    private bool held;

    public ArenaPilot(Engine engine) => this.engine = engine;

    /// <summary>Decides this frame's finger and steps one frame of <paramref name="frame"/> seconds.</summary>
    public void Step(double frame)
    {
        Decide();
        engine.Step(frame);
    }

    /// <summary>A player that does nothing: no finger at all.</summary>
    public void Idle(double frame)
    {
        if (held) Lift();
        engine.Step(frame);
    }

    private void Decide()
    {
        var manager = IOManager.Instance;
        var player = manager.player;
        if (player == null || player.isDead || manager.isWin || !manager.isGameStart) { if (held) Lift(); return; }
        var boss = manager.boss;
        bool bossLevel = manager.PlayedType == LevelDataConfig.LevelType.boss;
        if (bossLevel && !manager.bossSpawned) return;
        var at = player.Transform.Position;

        if (boss != null && !boss.isDead && boss.isUsingSkill)
        {
            float radius = (boss.skillRange > 0 ? boss.skillRange : boss.fieldOfView.viewRadius) + SkillMargin;
            var away = Flat(at - boss.Transform.Position);
            if (away.LengthSquared() < radius * radius)
            {
                Steer(Escape(at, away, player));
                return;
            }
            // Outside the area: wait for the skill to end.
            if (held) Lift();
            return;
        }
        // A release while the blow is pending would queue another attack: a finger still down keeps still.
        if (player.isAttacking) { if (held) Hold(); return; }

        var target = Nearest(manager, at, out float targetRadius);
        if (target == null) { if (held) Lift(); return; }
        var to = Flat(target.Position - at);
        float d = to.Length();
        var fov = player.fieldOfView;
        float reach = fov.viewRadius + fov.viewWide / 2f + targetRadius * 0.5f;
        float side = fov.viewWide / 2f + targetRadius * 0.4f;
        var forward = Flat(player.Transform.Forward);
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        float ahead = Vector3.Dot(to, forward);
        float aside = (to - forward * ahead).Length();
        if (d < reach && ahead > 0f && aside < side)
        {
            // Within the box: let go (a tap when the finger is not down).
            if (held) Lift();
            else Tap();
            return;
        }
        Steer(PathDirection(player, at, target.Position));
    }

    /// <summary>The nearest living unshielded bot, or the landed boss, with its body radius.</summary>
    private static Transform? Nearest(IOManager manager, Vector3 at, out float radius)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        radius = 0.5f;
        for (int i = 0; i < manager.botList.Count; i++)
        {
            var bot = manager.botList[i];
            // A shielded bot takes no hit: the pilot waits for its shield to go.
            if (bot.isDead || bot.isProtected) continue;
            float d = Vector3.DistanceSquared(bot.Transform.Position, at);
            if (d < bestD) { bestD = d; best = bot.Transform; radius = BodyRadius(bot.GameObject); }
        }
        var boss = manager.boss;
        if (boss != null && !boss.isDead && manager.bossSpawned)
        {
            float d = Vector3.DistanceSquared(boss.Transform.Position, at);
            if (d < bestD) { best = boss.Transform; radius = BodyRadius(boss.GameObject); }
        }
        return best;
    }

    private static float BodyRadius(GameObject go)
    {
        var c = go.GetComponent<CapsuleCollider>();
        if (c == null) return 0.5f;
        var s = go.Transform.LossyScale;
        return c.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    /// <summary>Toward the goal along the player's grid: the first path corner not yet reached.</summary>
    private Vector3 PathDirection(PlayerControl player, Vector3 at, Vector3 goal)
    {
        var grid = player.playerNavMesh?.Grid;
        var direct = Flat(goal - at);
        if (grid == null || !grid.FindPath(at, goal, corners)) return direct;
        for (int i = 0; i < corners.Count; i++)
        {
            var step = Flat(corners[i] - at);
            if (step.LengthSquared() > 0.36f) return step;
        }
        return direct;
    }

    /// <summary>Away from the boss, turned toward open ground when the way straight back is blocked.</summary>
    private static Vector3 Escape(Vector3 at, Vector3 away, PlayerControl player)
    {
        var grid = player.playerNavMesh?.Grid;
        if (away.LengthSquared() < 1e-6f) away = Axes.Back;
        away = Vector3.Normalize(away);
        if (grid == null) return away;
        Vector3 best = away;
        float bestScore = float.MinValue;
        for (int k = 0; k < 16; k++)
        {
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.Tau / 16f));
            if (!grid.IsWalkable(at + dir * 1.5f) || !grid.IsWalkable(at + dir * 3f)) continue;
            float score = Vector3.Dot(dir, away);
            if (score > bestScore) { bestScore = score; best = dir; }
        }
        return best;
    }

    /// <summary>Holds the finger down and drags it so the joystick points along the world direction.</summary>
    private void Steer(Vector3 world)
    {
        if (world.LengthSquared() < 1e-8f) return;
        var camera = Camera.Main;
        float cameraYaw = camera != null ? Axes.YawOf(camera.Transform) : 0f;
        float a = (Axes.DirectionToYaw(world) - cameraYaw) * MathUtil.Deg2Rad;
        var offset = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * StickPixels;
        var ui = engine.Ui();
        if (!held)
        {
            var down = ui.ReferenceToScreen(Press);
            engine.Input.PushDown(down.X, down.Y);
            held = true;
            return;
        }
        var p = ui.ReferenceToScreen(Press + offset);
        engine.Input.PushMove(p.X, p.Y);
    }

    /// <summary>Keeps the finger down where it went down (a drag that has not moved does nothing).</summary>
    private void Hold()
    {
        var p = engine.Ui().ReferenceToScreen(Press);
        engine.Input.PushMove(p.X, p.Y);
    }

    private void Lift()
    {
        var p = engine.Ui().ReferenceToScreen(Press);
        engine.Input.PushUp(p.X, p.Y);
        held = false;
    }

    private void Tap()
    {
        var p = engine.Ui().ReferenceToScreen(Press);
        engine.Input.PushDown(p.X, p.Y);
        held = true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
