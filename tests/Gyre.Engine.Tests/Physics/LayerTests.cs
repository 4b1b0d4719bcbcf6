/*
 * Checks how physics layers decide which colliders meet, first in running scenes and then on the
 * layer table itself. The scene tests build objects through PhysicsScene, step the runtime tick by
 * tick, and read touches from each object's ContactLog and positions from its Body. The table
 * tests use PhysicsLayers.Default or pass JSON to PhysicsLayers.Parse and need no runtime.
 * RepoRoot finds the shipped JSON, which must match the built-in table, so the two have to be
 * changed together.
 */
using System.Numerics;
using Gyre.Engine.Physics;

namespace Gyre.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void DebrisFallsThroughTheBallAndRestsOnTheFloor()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 0.5f)).Layer = PhysicsLayers.Player;
            // Both pieces start right above the ball, so they would land on it if their layers
            // collided.
            PhysicsScene.Ball(s, "debris", new Vector2(0f, 4f), 0.2f).Layer = PhysicsLayers.Debris;
            PhysicsScene.Ball(s, "chip", new Vector2(0.1f, 6f), 0.2f).Layer = PhysicsLayers.Debris;
        });
        // 150 ticks of 0.03 s make 4.5 s; a free fall of 5.8 units at 9.81 takes about 1.1 s,
        // which leaves time to settle.
        runtime.Ticks(150);
        var debris = runtime.BodyOf("debris");
        // A resting ball's centre is one radius above the floor top at y = 0: 0.2 for the debris,
        // 0.5 for the ball.
        Assert.InRange(debris.Position.Y, 0.18f, 0.22f);
        Assert.InRange(runtime.BodyOf("ball").Position.Y, 0.48f, 0.52f);
        Assert.Equal(0, runtime.LogOf("ball").Count("begin", "debris"));
        Assert.Equal(0, runtime.LogOf("debris").Count("begin", "ball"));
        Assert.Equal(1, runtime.LogOf("debris").Count("begin", "floor"));
        // Debris passes through other debris: the chip falls past the first piece to the floor.
        Assert.Equal(0, runtime.LogOf("chip").Count("begin", "debris"));
        Assert.InRange(runtime.BodyOf("chip").Position.Y, 0.18f, 0.22f);
    }

    [Fact]
    public void MovingAnObjectToTheDebrisLayerAtRunTimeLetsTheBallThrough()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            // The near face is at 3 - 0.25 = 2.75, so the ball of radius 0.5 touches it with its
            // centre at 2.25.
            PhysicsScene.Box(s, "wall", new Vector2(3f, 0f), new Vector2(0.5f, 4f));
            var ball = PhysicsScene.Ball(s, "ball", Vector2.Zero);
            ball.Layer = PhysicsLayers.Player;
            var body = ball.GetComponent<Body>()!;
            body.GravityScale = 0f;
            body.Velocity = new Vector2(3f, 0f);
        });
        runtime.Until(() => runtime.LogOf("ball").Count("begin") > 0);
        runtime.Ticks(5);
        // The touch must still be going here, so that the end counted below can be put down to the
        // layer change.
        Assert.Equal(0, runtime.LogOf("ball").Count("end"));
        runtime.Scene!.Find("wall")!.Layer = PhysicsLayers.Debris;
        // The wall took the ball's speed, so it is set again; otherwise the ball might stay put
        // even with the way open.
        runtime.BodyOf("ball").Velocity = new Vector2(3f, 0f);
        runtime.Ticks(2);
        Assert.Equal(1, runtime.LogOf("ball").Count("end", "wall"));
        runtime.Ticks(60);
        // 62 ticks at 3 units/s cover about 5.6 units from x = 2.25, well past the wall's far face
        // at 3.25.
        Assert.True(runtime.BodyOf("ball").Position.X > 5f);
    }

    [Fact]
    public void TheShippedTableIsTheDefaultAndSaysWhatTheGameNeeds()
    {
        var file = Path.Combine(RepoRoot(), "content", "physics.json");
        var shipped = PhysicsLayers.Load(file);
        Assert.True(shipped.SameTableAs(PhysicsLayers.Default), $"{file} differs from the built-in table");

        var t = PhysicsLayers.Default;
        Assert.Equal("Player", t.NameOf(PhysicsLayers.Player));
        Assert.Equal("Debris", t.NameOf(PhysicsLayers.Debris));
        Assert.Equal(PhysicsLayers.Debris, t.IndexOf("debris"));
        Assert.True(t.Collides(PhysicsLayers.Debris, 0));
        // Pieces pass through each other: piles of them would cost more than they show.
        Assert.False(t.Collides(PhysicsLayers.Debris, PhysicsLayers.Debris));
        Assert.False(t.Collides(PhysicsLayers.Debris, PhysicsLayers.Player));
        Assert.False(t.Collides(PhysicsLayers.Player, PhysicsLayers.Debris));
        Assert.False(t.Collides(PhysicsLayers.Debris, 5));
        Assert.True(t.Collides(PhysicsLayers.Player, 0));
        Assert.True(t.Collides(5, 31));
        // Zones are met by debris too but never stop a ray cast unless asked for.
        Assert.True(t.Collides(PhysicsLayers.Debris, PhysicsLayers.Zones));
        Assert.True(t.Collides(PhysicsLayers.Player, PhysicsLayers.Zones));
        // A set bit means the ray sees that layer, so the default mask has all bits set but those
        // of layer 2 and Zones.
        Assert.Equal(~(1 << 2 | 1 << PhysicsLayers.Zones), t.DefaultRayCastMask);
        // GetMask takes a name or an index written as text, and this also pins Player to index 12.
        Assert.Equal(1 << 12 | 1 << 0, t.GetMask("Player", "0"));
    }

    [Fact]
    public void CollisionNeedsBothLayersToAllowIt()
    {
        // Ghost allows Wall but Wall lists only layer 0, so the pair 1 and 2 is refused whichever
        // way round it is asked.
        var t = PhysicsLayers.Parse("""
            {"layers": {"1": "Ghost", "2": "Wall"}, "collidesWith": {"Ghost": ["Ghost", "Wall"], "Wall": ["0"]}}
            """, "test.json");
        Assert.False(t.Collides(1, 2));
        Assert.False(t.Collides(2, 1));
        Assert.True(t.Collides(1, 1));
        Assert.True(t.Collides(2, 0));
        Assert.False(t.Collides(1, 0));
        // Neither layer has a collidesWith entry, and a layer without one allows the others; that
        // is also why 2 with 0 passes above.
        Assert.True(t.Collides(0, 7));
        Assert.Equal(~0, t.DefaultRayCastMask);
    }

    [Fact]
    public void EveryProblemInATableIsReportedAtOnceWithTheFileName()
    {
        // Holds five mistakes: index 40, two names differing only in case, two unknown layer names
        // and an unknown top-level entry. Parse must gather them all before it throws.
        var e = Assert.Throws<FormatException>(() => PhysicsLayers.Parse("""
            {"layers": {"12": "Player", "13": "Debris", "40": "Far", "14": "player"},
             "collidesWith": {"Debri": ["Default"], "Player": ["Wal"]},
             "raycastIgnores": []}
            """, "content/physics.json"));
        var lines = e.Message.Split(Environment.NewLine);
        Assert.All(lines, l => Assert.StartsWith("content/physics.json: ", l));
        Assert.Contains(lines, l => l.Contains("outside 0..31"));
        Assert.Contains(lines, l => l.Contains("both named \"player\""));
        Assert.Contains(lines, l => l.Contains("no layer \"Debri\" (did you mean \"Debris\"?)"));
        Assert.Contains(lines, l => l.Contains("collidesWith.Player: no layer \"Wal\""));
        Assert.Contains(lines, l => l.Contains("unknown entry \"raycastIgnores\""));
    }

    internal static string RepoRoot()
    {
        // Climbs from the test binaries' folder until a folder holds Gyre.sln; Parent is null
        // above the drive root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gyre.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }
}
