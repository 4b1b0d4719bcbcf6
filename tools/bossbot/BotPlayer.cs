using System.Globalization;
using System.Numerics;
using System.Text;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.BossBot;

/// <summary>
/// A scripted player for the first boss's level, deciding each frame from what a player sees: it
/// turns the world so the ball falls towards where it wants to be. On the way in and while the boss
/// sleeps it falls at the boss; in the fight it attacks a resting boss while the rest has a while to
/// run (a player learns its length), flees from the boss while it travels and from small saws that
/// come near, and once the boss is gone it falls into the lift. It plays only the turn axis, and
/// keeps every change it makes as an input script line.
/// </summary>
public sealed class BotPlayer : ScriptedBot
{
    /// <summary>The turn is left alone while gravity is within this many degrees of where it should point.</summary>
    private const float DeadBand = 5f;
    /// <summary>A rest with less than this left is not worth an attack (seconds).</summary>
    private const double AttackWindow = 1.4;
    /// <summary>Small saws closer than this push the ball's aim away from them (world units).</summary>
    private const float SawFear = 7f;

    /// <summary>Always falls at the boss, saw out or not: how a careless player loses.</summary>
    public bool Reckless { get; init; }

    /// <summary>Where to write a line at every hit and every two seconds of the fight; null for none.</summary>
    public TextWriter? Trace { get; init; }
    private double _traceAt;
    private float _health = 1f;
    private string _state = "";
    private string _shot = "";

    /// <summary>The input script of every change made so far.</summary>

    protected override float Decide(GameRuntime runtime, Scene scene, int frame)
    {
        if (scene.BuildIndex != 12) return 0f;
        var m = Hub.Management(scene);
        var ball = m?.player?.Transform;
        var boss = scene.FindComponent<BossManagement1>(includeInactive: true);
        if (m == null || ball == null || boss == null) return 0f;
        if (m.isDead)
        {
            Died = true;
            return 0f;
        }
        var now = runtime.Clock.Time;
        if (!boss.oneTimeMusic && double.IsNaN(FightStartedAt)) FightStartedAt = now;
        if (boss.IsDead && double.IsNaN(BossDiedAt) && !double.IsNaN(FightStartedAt)) BossDiedAt = now;
        if (Trace != null && (boss.Hits != Hits || now >= _traceAt))
        {
            _traceAt = now + 2.0;
            Trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {now,6:0.00} s  ball ({ball.Position2.X,6:0.0}, {ball.Position2.Y,6:0.0}) v {m.player!.GetComponent<Gyre.Engine.Physics.Body>()!.Velocity.Length(),5:0.0}  boss ({boss.tr!.Position2.X,6:0.0}, {boss.tr.Position2.Y,6:0.0}) hp {boss.hp,5:0.0} speed {boss.speed:0.00} {(boss.activated ? "hunt" : boss.oneTimeMusic ? "sleep" : "rest")} hits {boss.Hits} health {m.healthBar?.healthEnd:0.00}{(boss.Hits != Hits ? $"  HIT {boss.LastDamage:0.0}" : "")}"));
        }
        var state = boss.IsDead ? "dead" : boss.oneTimeMusic ? "sleep" : boss.activated ? "hunt" : boss.startActivated ? "approach" : "rest";
        if (Trace != null && state != _state)
            Trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {now,6:0.00} s  frame {frame}  {state}  boss {Vector2.Distance(boss.tr!.Position2, ball.Position2):0.0} from the ball"));
        _state = state;
        if (Trace != null && Hub.Camera(scene)?.GetComponent<Gyre.Engine.Drawing.Camera>() is { } eye)
        {
            // Frames worth a picture: the whole boss in view, in each of its looks.
            var view = eye.WorldToView(boss.tr!.Position);
            var inView = MathF.Abs(view.X) < eye.HalfWidth - 3.5f && MathF.Abs(view.Y) < eye.OrthographicSize - 3.5f;
            var look = scene.FindComponent<BossLook>(includeInactive: true);
            var shot = !inView ? "" : state == "dead" ? "" : look is { SinceHit: < 0.15 } ? "hurt" : look is { Warning: > 0.4f } ? "warning" : state;
            if (shot != _shot && shot != "") Trace.WriteLine($"  shot {shot} at frame {frame}");
            _shot = shot;
        }
        Hits = boss.Hits;
        var health = m.healthBar?.healthEnd ?? 1f;
        if (Trace != null && health < _health - 1e-4f)
        {
            var bp = ball.Position2;
            string Near(Transform? t) => t == null ? "-" : Vector2.Distance(t.Position2, bp).ToString("0.0", CultureInfo.InvariantCulture);
            Trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {now,6:0.00} s  HURT {_health - health:0.00} -> {health:0.00}  boss {Near(boss.tr)} ({(boss.activated ? "hunt" : "rest")}) saws {Near(boss.saw1)} {Near(boss.saw2)}"));
        }
        _health = health;

        var p = ball.Position2;
        Vector2 goal;
        if (boss.IsDead) goal = LiftPoint(scene) - p;
        else if (boss.oneTimeMusic) goal = boss.tr!.Position2 - p;
        else goal = Reckless ? boss.tr!.Position2 - p : Fight(boss, p, m.player!.GetComponent<Gyre.Engine.Physics.Body>()!.Velocity, now);
        return Steer(scene.Physics.Gravity, goal);
    }

    private static Vector2 Fight(BossManagement1 boss, Vector2 p, Vector2 v, double now)
    {
        var at = boss.tr!.Position2;
        var resting = !boss.activated && !boss.startActivated && boss.sawMain is { LocalScale.X: 0f };
        var restLeft = double.IsNaN(boss.MovesAt) ? 0.0 : boss.MovesAt - now;
        Vector2 aim;
        if (resting && restLeft > AttackWindow) aim = Towards(at - p, v);
        else
        {
            // Wait in the corner of the hall farthest from the boss: the small saws never reach the walls.
            var corner = new Vector2(at.X > 0f ? -27f : 27f, at.Y > 0f ? -17f : 17f);
            aim = Towards(corner - p, v);
        }
        foreach (var saw in new[] { boss.saw1, boss.saw2 })
        {
            if (saw == null || !saw.Object.ActiveInHierarchy) continue;
            var away = p - saw.Position2;
            var d = away.Length();
            if (d < SawFear && d > 1e-3f) aim += away / d * (2f * (SawFear - d) / SawFear);
        }
        return aim;
    }

    /// <summary>Falls towards <paramref name="offset"/>, leaning against the ball's drift across the line.</summary>
    private static Vector2 Towards(Vector2 offset, Vector2 v)
    {
        if (offset.LengthSquared() < 1e-6f) return Vector2.Zero;
        var d = Vector2.Normalize(offset);
        var across = v - Vector2.Dot(v, d) * d;
        return d - across * 0.08f;
    }

    private static Vector2 LiftPoint(Scene scene)
    {
        var lift = scene.FindIncludingInactive("lift")?.GetComponent<Elevator>();
        return lift?.endPos ?? new Vector2(33.4f, 0f);
    }

    /// <summary>Turns the world the short way round until gravity points along <paramref name="goal"/>.</summary>
    private static float Steer(Vector2 gravity, Vector2 goal)
    {
        if (goal.LengthSquared() < 1e-8f || gravity.LengthSquared() < 1e-8f) return 0f;
        var cross = gravity.X * goal.Y - gravity.Y * goal.X;
        var dot = Vector2.Dot(gravity, goal);
        var delta = MathF.Atan2(cross, dot) * (180f / MathF.PI);
        // A turn of the frame one way turns gravity the same way round.
        if (delta > DeadBand) return 1f;
        if (delta < -DeadBand) return -1f;
        return 0f;
    }
}
