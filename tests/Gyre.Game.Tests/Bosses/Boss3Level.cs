using System.Numerics;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Frontend;
using Gyre.Game.Hazards;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>
/// The shipped third boss at the origin of a walled square 40 across, cut into four boxes of 20
/// (0 lower left, 1 lower right, 2 upper left, 3 upper right), each weapon with its own table; its
/// two terminals, a group for the saws around it, the way out and an area that hides two of its
/// groups. Level 34, so the scene after it is 35. The ball floats where it is put.
/// </summary>
internal sealed class Boss3Level
{
    public required LevelFixture Level { get; init; }

    public BossManagement3 Boss => Level.Get<BossManagement3>("Body");
    public Boss3Look Look => Level.Get<Boss3Look>("Boss3");
    public Transform Body => Boss.trBoss!;

    /// <summary>Boxes as (right, top, left, bottom).</summary>
    public static readonly Vector4[] Boxes = [new(0, 0, -20, -20), new(20, 0, 0, -20), new(0, 20, -20, 0), new(20, 20, 0, 0)];

    /// <summary>Each weapon's table, in the boss's order: saws 1 to 3, lasers 1 and 2.</summary>
    public static readonly int[][] Tables = [[0, 1, 2, 3], [1, 0, 3, 2], [2, 3, 0, 1], [3, 2, 1, 0], [1, 3, 0, 2]];

    /// <summary>Outside the walls and every box, where nothing of the fight reaches.</summary>
    public static readonly Vector2 Aside = new(60f, 60f);

    /// <summary>Where the way out lies, outside the walls.</summary>
    public static readonly Vector2 WayOut = new(60f, -60f);

    /// <summary>The middle of box <paramref name="i"/>.</summary>
    public static Vector2 Middle(int i) => new((Boxes[i].X + Boxes[i].Z) / 2f, (Boxes[i].Y + Boxes[i].W) / 2f);

    private static string Json(object value) => System.Text.Json.JsonSerializer.Serialize(value);

    private static string Wall(string name, float x, float y, float w, float h) => $$"""
        {"name": "{{name}}", "position": [{{LevelFixture.Num(x)}}, {{LevelFixture.Num(y)}}], "components": [{"type": "BoxCollider", "Size": [{{LevelFixture.Num(w)}}, {{LevelFixture.Num(h)}}]}]}
        """;

    /// <summary>A block of rock <paramref name="w"/> by <paramref name="h"/> at (<paramref name="x"/>, <paramref name="y"/>), to put in the square with <see cref="Build"/>'s <c>extra</c>.</summary>
    public static string Block(string name, float x, float y, float w, float h) => Wall(name, x, y, w, h);

    public static Boss3Level Build(string boss1 = "life", string boss2 = "death", Vector2? ballAt = null, string extra = "", ColourVision palette = ColourVision.Default)
    {
        if (extra.Length > 0) extra = ", " + extra;
        var boxes = Json(Boxes.Select(b => new[] { b.X, b.Y, b.Z, b.W }));
        return new Boss3Level
        {
            Level = LevelFixture.Load($$$"""
                {"template": "boss-3", "id": "boss", "overrides": {"children": {
                  "Body": {"components": {
                    "BossTracing3": {"boxs": {{{boxes}}}},
                    "BossManagement3": {"boxs": {{{boxes}}},
                      "saw1Fields": {{{Json(Tables[0])}}}, "saw2Fields": {{{Json(Tables[1])}}}, "saw3Fields": {{{Json(Tables[2])}}},
                      "laser1Fields": {{{Json(Tables[3])}}}, "laser2Fields": {{{Json(Tables[4])}}},
                      "border": [18, 18],
                      "terminal1": {"ref": "t1"}, "terminal2": {"ref": "t2"}, "SawsAroundMover": {"ref": "around"},
                      "animatorEnd": {"ref": "ui/BlackScreen", "component": "Animator"} } } } } } },
                {"name": "Terminal1", "id": "t1", "components": [{"type": "Terminal"}]},
                {"name": "Terminal2", "id": "t2", "components": [{"type": "Terminal"}]},
                {"name": "Around", "id": "around"},
                {"name": "WayOut", "position": {{{LevelFixture.Vec(WayOut)}}}, "components": [
                  {"type": "BoxCollider", "Size": [4, 4], "IsTrigger": true},
                  {"type": "BossTrigger3", "bs3": {"ref": "boss/Body", "component": "BossManagement3"}}]},
                {"name": "Hider", "position": [-60, 60], "components": [
                  {"type": "BoxCollider", "Size": [4, 4], "IsTrigger": true},
                  {"type": "TriggerStateBoss3", "LaserMover": false, "SawsAroundMover": false,
                   "bm3": {"ref": "boss/Body", "component": "BossManagement3"}}]},
                {{{Wall("East", 21f, 0f, 2f, 44f)}}}, {{{Wall("West", -21f, 0f, 2f, 44f)}}},
                {{{Wall("North", 0f, 21f, 44f, 2f)}}}, {{{Wall("South", 0f, -21f, 44f, 2f)}}}{{{extra}}}
                """, new LevelFixture.Options
            {
                Settings = new GyreSettings { Palette = palette },
                BallAt = ballAt ?? Aside,
                BallFloats = true,
                Scene = 34,
                Prefs = p =>
                {
                    p.SetString(StoredKeys.Boss1, boss1);
                    p.SetString(StoredKeys.Boss2, boss2);
                },
            }),
        };
    }

    /// <summary>The weapons' destinations, in the order of <see cref="Tables"/>.</summary>
    public Vector2[] Targets => [Boss.saw1target, Boss.saw2target, Boss.saw3target, Boss.laser1target, Boss.laser2target];

    /// <summary>Whether <paramref name="p"/> lies in box <paramref name="i"/>, edges included (a random point may fall on one).</summary>
    public static bool InBox(Vector2 p, int i) => Boxes[i].Z <= p.X && p.X <= Boxes[i].X && Boxes[i].W <= p.Y && p.Y <= Boxes[i].Y;

    /// <summary>The ball at <paramref name="at"/> moving at <paramref name="velocity"/>, with nothing to slow it.</summary>
    public void Throw(Vector2 at, Vector2 velocity)
    {
        Level.BallBody.Drag = 0f;
        Level.Throw(at, velocity);
        Level.BallBody.AngularVelocity = 0f;
    }

    /// <summary>The ball rams the boss from its left at <paramref name="speed"/>; runs until the contact has counted.</summary>
    public void Ram(float speed)
    {
        var hits = Boss.Hits;
        Throw(Body.Position2 - new Vector2(Boss.cc!.Radius + 1.2f, 0f), new Vector2(speed, 0f));
        Level.RunUntil(() => Boss.Hits > hits || Level.M.isDead, "the hit");
        Throw(Aside, Vector2.Zero);
    }
}
