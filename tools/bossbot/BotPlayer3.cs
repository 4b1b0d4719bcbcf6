using System.Globalization;
using System.Numerics;
using System.Text;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Core;

namespace Gyre.BossBot;

/// <summary>
/// A scripted player for the last keeper's hall of boxes, deciding each frame from what a player
/// sees: it turns the world so the ball falls towards where it wants to be. It rolls in along the
/// way in; against a waiting keeper (both earlier keepers spared) it rolls on along the floor to
/// the way out. In a fight it rams the keeper while it stands with time left before its dash (the
/// closing ring shows how much), and otherwise falls away from it, keeping clear of the saws. Once
/// the lane of the coming dash is drawn it gets out of that lane and waits beside where the keeper
/// will stop, remembering the lane until the dash is over, and rams it again there; a ball clear
/// of the lane with time to land a blow before the dash sets off lands it. Once the keeper is gone
/// it keeps away from the wreck the saws gather on until the ending loads. It plays only the turn
/// axis, and keeps every change as an input script line.
/// </summary>
public sealed class BotPlayer3 : ScriptedBot
{
    public const int Level = 34;

    private const float DeadBand = 5f;
    /// <summary>An attack must land at least this long before the dash (seconds).</summary>
    private const double AttackWindow = 1.2;
    /// <summary>Saws closer than this push the ball's aim away from them (world units).</summary>
    private const float SawFear = 7f;
    /// <summary>Beams closer than this push the ball's aim away from them (world units).</summary>
    private const float BeamFear = 3f;

    /// <summary>Waits out each dash behind the pillar nearest the ball, on its far side from the keeper.</summary>
    public bool Cover { get; init; }

    /// <summary>Falls at the keeper whatever it does: how a careless player loses.</summary>
    public bool Reckless { get; init; }

    /// <summary>Does not read the lane of the coming dash: a player who has not learnt what it means.</summary>
    public bool Blind { get; init; }

    /// <summary>How far from a dash's line the ball keeps, past the keeper's and its own radius (world units).</summary>
    private const float LaneMargin = 1.8f;
    /// <summary>The ball's radius, world units.</summary>
    private const float BallRadius = 0.5f;
    /// <summary>The lane of the dash last seen coming, kept while that dash runs.</summary>
    private (Vector2 From, Vector2 To)? _lane;

    /// <summary>Where to write a line at every hit and every two seconds of the fight; null for none.</summary>
    public TextWriter? Trace { get; init; }
    private double _traceAt;
    private string _state = "";

    protected override float Decide(GameRuntime runtime, Scene scene, int frame)
    {
        if (scene.BuildIndex != Level) return 0f;
        var m = Hub.Management(scene);
        var ball = m?.player?.Transform;
        var boss = scene.FindComponent<BossManagement3>(includeInactive: true);
        if (m == null || ball == null || boss == null) return 0f;
        if (m.isDead)
        {
            if (!Died) Trace?.WriteLine($"  died of {m.healthBar?.tagDead} at frame {frame}");
            Died = true;
            return 0f;
        }
        var now = runtime.Clock.Time;
        var p = ball.Position2;
        var v = m.player!.GetComponent<Body>()!.Velocity;
        var inHall = p.X > -44f;
        if (boss.isActive && inHall && double.IsNaN(FightStartedAt) && double.IsNaN(boss.EndedAt)) FightStartedAt = now;
        if (boss.IsDead && double.IsNaN(BossDiedAt)) BossDiedAt = now;
        Hits = boss.Hits;
        var at = (boss.trBoss ?? boss.Transform).Position2;
        Report(boss, m, p, v, at, now, frame);

        Vector2 goal;
        if (!inHall) goal = Towards(new Vector2(-30f, -41f) - p, v) + new Vector2(0f, -0.3f);
        else if (!boss.isActive || !double.IsNaN(boss.EndedAt) && !boss.IsDead) goal = Towards(new Vector2(60f, -41f) - p, v) + new Vector2(0f, -0.3f);
        else if (boss.IsDead) goal = Away(p, at) + Clear(boss, p);
        else goal = Reckless ? Towards(at - p, v) : Fight(boss, scene, p, v, at, now);
        return Steer(scene.Physics.Gravity, goal);
    }

    private void Report(BossManagement3 boss, Management m, Vector2 p, Vector2 v, Vector2 at, double now, int frame)
    {
        if (Trace == null) return;
        var state = boss.IsDead ? "dead" : !boss.isActive ? "waiting" : boss.isMove ? "dash" : "stand";
        if (boss.Hits != Hits || now >= _traceAt)
        {
            _traceAt = now + 2.0;
            Trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {now,6:0.00} s  frame {frame}  ball ({p.X,6:0.0}, {p.Y,6:0.0}) v {v.Length(),5:0.0}  boss ({at.X,6:0.0}, {at.Y,6:0.0}) hp {boss.health,5:0.0} {state} health {m.healthBar?.healthEnd:0.00}"));
        }
        if (state != _state) Trace.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {now,6:0.00} s  frame {frame}  {state}"));
        _state = state;
        // Frames worth a picture: a travelling laser about to turn, in the middle of the view.
        foreach (var (laser, aimsAt) in new[] { (boss.laser1, boss.Laser1AimsAt), (boss.laser2, boss.Laser2AimsAt) })
            if (laser != null && !double.IsNaN(aimsAt) && aimsAt - now < 0.3)
                Trace.WriteLine($"  shot laser-aim at frame {frame} {Vector2.Distance(laser.Position2, p):0}");
    }

    private Vector2 Fight(BossManagement3 boss, Scene scene, Vector2 p, Vector2 v, Vector2 at, double now)
    {
        var left = boss.isMove || double.IsNaN(boss.DashesAt) ? 0.0 : boss.DashesAt - now;
        // Only an attack that lands well before the dash: the ball crosses the hall at about 20 units a second.
        var eta = Vector2.Distance(p, at) / 20f + 0.4;
        if (!Blind)
        {
            // What the keeper draws: the lane of its coming dash. It stays in mind while the dash runs.
            var shown = scene.FindComponent<Boss3Look>(includeInactive: true)?.DashWay;
            if (shown != null && _lane == null)
                Trace?.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {now,6:0.00} s  lane ({shown.Value.From.X:0.0}, {shown.Value.From.Y:0.0}) to ({shown.Value.To.X:0.0}, {shown.Value.To.Y:0.0}), the ball {TrapBeam.Distance(p, shown.Value.From, shown.Value.To):0.0} from it"));
            if (shown != null) _lane = shown;
            else if (!boss.isMove) _lane = null;
            if (_lane is { } lane)
            {
                var reach = (boss.cc?.Radius ?? 2.2f) + BallRadius + LaneMargin;
                var from = boss.isMove ? at : lane.From;
                // A ball out of the dash's way with time for a blow before it sets off strikes.
                if (!boss.isMove && !InWay(p, from, lane.To, reach) && left - eta > 0.25 && !Crosses(p, at, lane, reach))
                    return Towards(at - p, v) + Clear(boss, p);
                return OutOf(p, v, from, lane.To, reach) + Clear(boss, p);
            }
        }
        var aim = left - eta > AttackWindow ? Towards(at - p, v) : Cover ? Behind(p, at) : Away(p, at, ownSide: !Blind);
        return aim + Clear(boss, p);
    }

    /// <summary>
    /// Whether the keeper's body, going from <paramref name="from"/> to <paramref name="to"/>, would
    /// meet a ball at <paramref name="p"/> on its way: beside its line within <paramref name="reach"/>,
    /// and not behind where it sets off from (it draws away from a ball there).
    /// </summary>
    private static bool InWay(Vector2 p, Vector2 from, Vector2 to, float reach)
    {
        var way = to - from;
        var length = way.Length();
        if (length < 1e-3f) return false;
        var dir = way / length;
        var along = Vector2.Dot(p - from, dir);
        var across = MathF.Abs(Vector2.Dot(p - from, new Vector2(-dir.Y, dir.X)));
        return across < reach && along > -0.3f * reach && along < length + reach;
    }

    /// <summary>Whether the straight way from the ball to the keeper runs through the dash's way past the keeper itself.</summary>
    private static bool Crosses(Vector2 p, Vector2 at, (Vector2 From, Vector2 To) lane, float reach)
    {
        for (var t = 0.2f; t < 0.95f; t += 0.15f)
        {
            var q = Vector2.Lerp(p, at, t);
            if (Vector2.Distance(q, at) > reach && InWay(q, lane.From, lane.To, reach)) return true;
        }
        return false;
    }

    /// <summary>
    /// Out of the dash's way from <paramref name="from"/> to <paramref name="to"/> and no further:
    /// to a spot straight out sideways from the nearest point of the way, on the side the ball is on
    /// (on the line itself, the side towards the hall's middle), a little past where the keeper's
    /// body reaches, and it waits about that spot rather than run on into the saws by the walls.
    /// </summary>
    private static Vector2 OutOf(Vector2 p, Vector2 v, Vector2 from, Vector2 to, float reach)
    {
        var way = to - from;
        var length = way.Length();
        if (length < 1e-3f) return Vector2.Zero;
        var dir = way / length;
        var normal = new Vector2(-dir.Y, dir.X);
        var along = Vector2.Dot(p - from, dir);
        var across = Vector2.Dot(p - from, normal);
        var side = MathF.Abs(across) > 0.3f ? MathF.Sign(across) : Vector2.Dot(-from, normal) >= 0f ? 1f : -1f;
        var spot = from + dir * Math.Clamp(along, 0f, length) + normal * side * (reach + 2.5f);
        spot = new Vector2(Math.Clamp(spot.X, -43f, 43f), Math.Clamp(spot.Y, -40f, 40f));
        return Towards(spot - p, v);
    }

    /// <summary>
    /// Out of the way of its next dash. The dash goes as far as it can, so mostly across the hall:
    /// the shortest way from a keeper at a wall is along that wall towards its nearer corner, and the
    /// ball waits there, a little way from it. A keeper standing anywhere else: the hall's far side.
    /// </summary>
    private static Vector2 Away(Vector2 p, Vector2 at, bool ownSide = false)
    {
        Vector2 spot;
        const float wallX = 45f, wallY = 42f, near = 2.5f;
        var toX = wallX - MathF.Abs(at.X);
        var toY = wallY - MathF.Abs(at.Y);
        // Along the wall towards the nearer corner; or, for a player who knows the way is shown in
        // time, towards the side the ball is on, so it never has to pass the keeper to get there.
        float Side(float ball, float keeper) => ownSide && MathF.Abs(ball - keeper) > 0.5f ? MathF.Sign(ball - keeper) : keeper > 0f ? 1f : -1f;
        if (toX < near && toX <= toY)
        {
            var up = Side(p.Y, at.Y);
            spot = new Vector2(MathF.Sign(at.X) * (wallX - 1.5f), at.Y + up * MathF.Max(MathF.Min(9f, wallY - up * at.Y - 1.5f), 0f));
        }
        else if (toY < near)
        {
            var right = Side(p.X, at.X);
            spot = new Vector2(at.X + right * MathF.Max(MathF.Min(9f, wallX - right * at.X - 1.5f), 0f), MathF.Sign(at.Y) * (wallY - 1.5f));
        }
        else spot = new Vector2(at.X > 0f ? -38f : 38f, at.Y > 0f ? -36f : 36f);
        var to = spot - p;
        return to.LengthSquared() > 1e-4f ? Vector2.Normalize(to) : Vector2.Zero;
    }

    private static readonly Vector2[] Pillars = [new(-15f, -14f), new(-15f, 14f), new(15f, -14f), new(15f, 14f)];

    /// <summary>The far side of the pillar nearest the ball, as seen from the keeper: a dash stops at the pillar.</summary>
    private static Vector2 Behind(Vector2 p, Vector2 at)
    {
        var pillar = Pillars.MinBy(q => Vector2.DistanceSquared(q, p));
        var from = pillar - at;
        var spot = pillar + (from.LengthSquared() > 1e-4f ? Vector2.Normalize(from) : Vector2.UnitY) * 3.5f;
        var to = spot - p;
        return to.LengthSquared() > 1e-4f ? Vector2.Normalize(to) : Vector2.Normalize(-from);
    }

    /// <summary>A push away from every saw and every beam near the ball.</summary>
    private static Vector2 Clear(BossManagement3 boss, Vector2 p)
    {
        var push = Vector2.Zero;
        foreach (var line in new[] { Beam(boss.laser), Beam(boss.laser1), Beam(boss.laser2), boss.lr1, boss.lr2 })
        {
            if (line is not { IsActiveAndEnabled: true }) continue;
            var a = new Vector2(line.WorldStart.X, line.WorldStart.Y);
            var b = new Vector2(line.WorldEnd.X, line.WorldEnd.Y);
            var ab = b - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var away = p - (a + ab * t);
            var d = away.Length();
            if (d < BeamFear && d > 1e-3f) push += away / d * (1.5f * (BeamFear - d) / BeamFear);
        }
        foreach (var saw in new[] { boss.saw1, boss.saw2, boss.saw3 })
        {
            if (saw == null || !saw.Object.ActiveInHierarchy) continue;
            var away = p - saw.Position2;
            var d = away.Length();
            if (d < SawFear && d > 1e-3f) push += away / d * (2f * (SawFear - d) / SawFear);
        }
        return push;
    }

    private static Gyre.Engine.Drawing.LineRenderer? Beam(Transform? laser) => laser?.Object.GetComponent<Gyre.Game.Hazards.Laser>()?.lr1;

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
