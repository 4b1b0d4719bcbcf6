using System.Globalization;
using System.Numerics;
using System.Text;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;

namespace Gyre.BossBot;

/// <summary>
/// A scripted player for the second boss's hall, deciding each frame from what a player sees: it
/// turns the world so the ball falls towards where it wants to be. It rolls in along the way in,
/// falls at the sleeping boss to wake it, and in the fight attacks the boss while it stands with
/// time left in its stop (the stamina disc shows how much), keeping away from its side saws and
/// from the beams; while the boss travels it makes for the corner farthest from it, and once the
/// boss sweeps its long beams it runs for the nearest pad to put every beam out. Once the boss is
/// gone it rolls clear of the parting bomb and into the lift. It plays only the turn axis, and
/// keeps every change as an input script line.
/// </summary>
public sealed class BotPlayer2 : ScriptedBot
{
    public const int Level = 23;

    /// <summary>The turn is left alone while gravity is within this many degrees of where it should point.</summary>
    private const float DeadBand = 5f;
    /// <summary>A stop with less than this left is not worth an attack (seconds).</summary>
    private const double AttackWindow = 2.0;
    /// <summary>Side saws closer than this push the ball's aim away from them (world units).</summary>
    private const float SawFear = 6f;

    private double _bossDiedAt = double.NaN;
    private Vector2 _bombAt;

    /// <summary>Falls at the boss whatever it does: how a careless player loses.</summary>
    public bool Reckless { get; init; }

    /// <summary>Never goes for the pads.</summary>
    public bool NoPads { get; init; }

    /// <summary>Where to write a line at every hit and every two seconds of the fight; null for none.</summary>
    public TextWriter? Trace { get; init; }
    private double _traceAt;
    private string _state = "";
    private string _shot = "";

    protected override float Decide(GameRuntime runtime, Scene scene, int frame)
    {
        if (scene.BuildIndex != Level) return 0f;
        var m = Hub.Management(scene);
        var ball = m?.player?.Transform;
        var boss = scene.FindComponent<BossManagement2>(includeInactive: true);
        if (m == null || ball == null || boss == null) return 0f;
        if (m.isDead)
        {
            Died = true;
            return 0f;
        }
        var now = runtime.Clock.Time;
        if (boss.isActivated && double.IsNaN(FightStartedAt)) FightStartedAt = now;
        if (boss.IsDead && double.IsNaN(BossDiedAt))
        {
            BossDiedAt = now;
            _bossDiedAt = now;
            _bombAt = ball.Position2;
        }
        var p = ball.Position2;
        var v = m.player!.GetComponent<Body>()!.Velocity;
        var state = boss.IsDead ? "dead" : !boss.isActivated ? "sleep" : boss.isMove ? "travel" : $"stop{boss.StopStage}";
        Report(scene, boss, m, p, v, now, frame, state);
        Hits = boss.Hits;

        Vector2 goal;
        if (boss.IsDead) goal = Leave(scene, p, v, now);
        else if (p.X < -44f && p.Y < -40f && !boss.isActivated) goal = Towards(new Vector2(-30f, -43f) - p, v) + new Vector2(0f, 0.2f);
        else if (!boss.isActivated) goal = Towards(boss.tr!.Position2 - p, v);
        else goal = Reckless ? Towards(boss.tr!.Position2 - p, v) : Fight(scene, boss, p, v, now);
        return Steer(scene.Physics.Gravity, goal);
    }

    private void Report(Scene scene, BossManagement2 boss, Management m, Vector2 p, Vector2 v, double now, int frame, string state)
    {
        if (Trace == null) return;
        if (boss.Hits != Hits || now >= _traceAt)
        {
            _traceAt = now + 2.0;
            Trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {now,6:0.00} s  ball ({p.X,6:0.0}, {p.Y,6:0.0}) v {v.Length(),5:0.0}  boss ({boss.tr!.Position2.X,6:0.0}, {boss.tr.Position2.Y,6:0.0}) hp {boss.hp,5:0.0} stage {boss.stage} {state} lasers {(boss.isWorkingLaser ? "on" : "gone")} health {m.healthBar?.healthEnd:0.00}{(boss.Hits != Hits ? $"  HIT {boss.LastDamage:0.0}" : "")}"));
        }
        if (state != _state) Trace.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {now,6:0.00} s  frame {frame}  {state}"));
        _state = state;
        if (Hub.Camera(scene)?.GetComponent<Gyre.Engine.Drawing.Camera>() is { } eye && !boss.IsDead)
        {
            // Frames worth a picture: the whole boss in view, in each of its looks.
            var view = eye.WorldToView(boss.tr!.Position);
            var inView = MathF.Abs(view.X) < eye.HalfWidth - 4f && MathF.Abs(view.Y) < eye.OrthographicSize - 4f;
            var look = scene.FindComponent<Boss2Look>(includeInactive: true);
            var shot = !inView ? "" : look is { SinceBreak: < 0.3 } ? "break" : look is { SinceHit: < 0.15 } ? "hurt" : look is { Warning: > 0.5f } ? "warning"
                : look is { SweepComing: > 0.3f } ? "sweep-coming" : boss.laserL1 is { active: true } ? $"sweep{boss.stage}" : $"{state}-stage{boss.stage}";
            if (shot != _shot && shot != "") Trace.WriteLine($"  shot {shot} at frame {frame}");
            _shot = shot;
        }
    }

    private Vector2 Fight(Scene scene, BossManagement2 boss, Vector2 p, Vector2 v, double now)
    {
        var at = boss.tr!.Position2;
        var standing = !boss.isMove && !double.IsNaN(boss.StandsUntil);
        var left = standing ? boss.StandsUntil - now : 0.0;
        var sweeping = boss.laserL1 is { active: true } || boss.laserL2 is { active: true };
        Vector2 aim;
        if (!NoPads && boss.isWorkingLaser && sweeping)
        {
            // Any pad while the long beams sweep puts every beam out.
            aim = Towards(NearestPad(scene, p) - p, v);
        }
        else if (standing && left > AttackWindow) aim = Towards(at - p, v);
        else
        {
            // Away from the boss: the corner of the hall farthest from it.
            var corner = new Vector2(at.X > 0f ? -40f : 40f, at.Y > 0f ? -40f : 40f);
            if (!NoPads && boss.isWorkingLaser && boss.stage <= 2 && NextPad(scene, boss) is { } pad) corner = pad;
            aim = Towards(corner - p, v);
        }
        foreach (var saw in new[] { boss.saw1, boss.saw2 })
        {
            if (saw == null || !saw.ActiveInHierarchy) continue;
            var away = p - saw.Transform.Position2;
            var d = away.Length();
            if (d < SawFear && d > 1e-3f) aim += away / d * (2f * (SawFear - d) / SawFear);
        }
        if (boss.isMove && boss.saw is { LocalScale.X: > 0f })
        {
            var away = p - at;
            var d = away.Length();
            if (d < 9f && d > 1e-3f) aim += away / d * (2.5f * (9f - d) / 9f);
        }
        return aim;
    }

    private static Vector2 NearestPad(Scene scene, Vector2 p)
    {
        var best = new Vector2(-41f, -41f);
        var bestD = float.MaxValue;
        foreach (var pad in scene.FindComponents<BossTrigger2>())
        {
            var d = Vector2.Distance(pad.Transform.Position2, p);
            if (d < bestD)
            {
                bestD = d;
                best = pad.Transform.Position2;
            }
        }
        return best;
    }

    /// <summary>The nearest pad whose rotor laser still burns; null when none does.</summary>
    private static Vector2? NextPad(Scene scene, BossManagement2 boss)
    {
        Vector2? best = null;
        var bestD = float.MaxValue;
        var at = boss.tr!.Position2;
        foreach (var pad in scene.FindComponents<BossTrigger2>())
        {
            if (boss.Rotor(pad.id) is not { active: true }) continue;
            // The pad farthest from the boss is the safest to make for while it travels.
            var d = -Vector2.Distance(pad.Transform.Position2, at);
            if (d < bestD)
            {
                bestD = d;
                best = pad.Transform.Position2;
            }
        }
        return best;
    }

    private Vector2 Leave(Scene scene, Vector2 p, Vector2 v, double now)
    {
        // Clear of the parting bomb first, then along the floor to the way out and the lift.
        if (now - _bossDiedAt < 3.5 && Vector2.Distance(p, _bombAt) < 6f)
        {
            var away = p - _bombAt;
            return away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitY;
        }
        var lift = scene.FindIncludingInactive("lift")?.GetComponent<Elevator>()?.endPos ?? new Vector2(52.4f, -43.4f);
        if (p.X < 40f) return Towards(new Vector2(42f, -44f) - p, v);
        return Towards(lift - p, v) + new Vector2(0f, -0.3f);
    }

    private static Vector2 Towards(Vector2 offset, Vector2 v)
    {
        if (offset.LengthSquared() < 1e-6f) return Vector2.Zero;
        var d = Vector2.Normalize(offset);
        var across = v - Vector2.Dot(v, d) * d;
        return d - across * 0.08f;
    }

    /// <summary>Turns the world the short way round until gravity points along <paramref name="goal"/>.</summary>
    private static float Steer(Vector2 gravity, Vector2 goal)
    {
        if (goal.LengthSquared() < 1e-8f || gravity.LengthSquared() < 1e-8f) return 0f;
        var cross = gravity.X * goal.Y - gravity.Y * goal.X;
        var dot = Vector2.Dot(gravity, goal);
        var delta = MathF.Atan2(cross, dot) * (180f / MathF.PI);
        if (delta > DeadBand) return 1f;
        if (delta < -DeadBand) return -1f;
        return 0f;
    }
}
