/*
 * Builds a crowded scene as JSON and measures it twice over: once with switches being pressed,
 * once with none. Run puts the scene into a content copy, calls Measure once to warm up and once
 * for the figures, and turns the outcome into an exit code. SceneJson lays out the hub, the ball,
 * the grid of movers and the carriers, and Switch makes the switch each carrier holds. The
 * switches aim at movers by id, so the id prefixes and the counts must agree between SceneJson and
 * Switch.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gyre.Engine.Physics;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Motion;

namespace Gyre.Desktop.Bench;

/// <summary>
/// Five hundred moving parts and two hundred switches made from the game's own templates at "high"
/// quality: spinning bars, platforms on square loops, wanderers, and carriers that shuttle switches
/// of every kind back and forth through the ball, so switches are pressed and let go all the time
/// (speed zones, motion triggers, chains of lights, shown and hidden objects, shot mode). The frame
/// cost, the bytes allocated per frame, and how often switches were pressed while it was measured.
/// </summary>
public static class MachinesBench
{
    public const int Movers = 500;
    public const int Switches = 200;

    // The movers: every switch rides a carrier of its own; the rest are bars, platforms and wanderers.
    private const int Carriers = Switches;
    private const int Bars = 150;
    private const int Platforms = 100;
    /// <summary>
    /// The rest of the total: 500 - 200 - 150 - 100 = 50. Raising another share shrinks this one,
    /// and it must stay above zero, as Switch takes a modulo by it.
    /// </summary>
    private const int Wanderers = Movers - Carriers - Bars - Platforms;
    private const int LightsPerChain = 3;
    private const int GridColumns = 25;
    private const float GridSpacing = 8f;
    private const double Dt = 1.0 / 60.0;

    /// <summary>
    /// Returns 0 when each switch was pressed at least once, some chain was running and the run
    /// without presses allocated not a single byte; otherwise 1. A short run can therefore fail
    /// merely because slow carriers have not reached the ball yet.
    /// </summary>
    public static int Run(string content, int frames, TextWriter output, TextWriter error)
    {
        using var copy = BenchContent.With(content, "01-machines.json", SceneJson());
        Measure(copy.Folder, frames, error); // the JIT's turn
        var r = Measure(copy.Folder, frames, error);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"machines: {Movers} movers ({Carriers} carrying the switches, {Bars} bars, {Platforms} platforms, {Wanderers} wanderers) and {Switches} switches, \"high\" quality (1/60 s frames; the second run of two)");
        output.WriteLine($"  running: everything moving, {r.Chains} chains of lights lighting and darkening, no switch pressed");
        r.Running.WriteTo(output, "    ");
        output.WriteLine($"  pressed: the carriers shuttle the switches through the ball, {r.Presses} presses by {r.Pressed} different switches");
        r.Pressing.WriteTo(output, "    ");
        // The game's share is what remains of the frame's bytes after Aether's. The two averages
        // cover slightly different frames, as Measure leaves the first one out of Aether's.
        output.WriteLine(string.Create(c, $"    of which  {r.AetherBytesPerFrame:0.#} bytes per frame inside Aether's steps (its overlap test of a trigger area with a body awake inside it), {r.Pressing.BytesPerFrame - r.AetherBytesPerFrame:0.#} the game's ({(double)r.Presses / frames:0.##} presses a frame, each with its click)"));
        // The figures mean something only if every switch was at work, and running must cost nothing.
        return r.Pressed == Switches && r.Chains > 0 && r.Running.BytesPerFrame == 0 ? 0 : 1;
    }

    /// <summary>
    /// Pressed counts different switches and Presses counts events, so a switch pressed three times
    /// adds 1 to the first and 3 to the second.
    /// </summary>
    private sealed record Result(FrameReport Running, FrameReport Pressing, double AetherBytesPerFrame, int Presses, int Pressed, int Chains);

    /// <summary>
    /// Measures the pressed run first, while the ball stands in the carriers' line, then moves the
    /// ball away and measures the same runtime again. FrameBench runs its warm-up frames before
    /// each measurement, so frames without the ball pass before the second one starts counting.
    /// </summary>
    private static Result Measure(string folder, int frames, TextWriter error)
    {
        var timer = new PhysicsTimer();
        var runtime = BenchLevel.Start(folder, timer, error);
        var scene = runtime.Scene!;
        // Looked up once before the frames; looks, seen and counted share one index per switch.
        var looks = scene.FindComponents<SwitchLook>().ToArray();
        var seen = looks.Select(l => l.shown).ToArray();
        var counted = new bool[looks.Length];
        var presses = 0;
        // The flag is static and so shared by all worlds in the process; its former value is put
        // back in the finally block even when a frame throws.
        var counting = PhysicsWorld.CountAetherBytes;
        PhysicsWorld.CountAetherBytes = true;
        try
        {
            // The value -1 marks that no reading was taken yet. The first callback comes after one
            // measured frame, so the difference spans frames - 1 of them, and frames must be at
            // least 2 for the average to be a number.
            long aetherFrom = -1;
            var pressing = FrameBench.Run(runtime, timer, Commands.BenchCommand.WarmupFrames, frames, Dt, () =>
            {
                if (aetherFrom < 0) aetherFrom = scene.Physics.AetherBytes;
                for (var i = 0; i < looks.Length; i++)
                {
                    var now = looks[i].shown;
                    // Only a change away from Ready is a press. A switch seen as Ready, then in
                    // another state for five frames, then Ready again counts once; its return only
                    // updates seen.
                    if (now != seen[i] && seen[i] == SwitchLook.State.Ready)
                    {
                        presses++;
                        counted[i] = true;
                    }
                    seen[i] = now;
                }
            });
            // The first measured frame is left out of the count, as it was run before the first look.
            var aether = (scene.Physics.AetherBytes - aetherFrom) / (double)(frames - 1);

            // The ball taken away from the switches' line: the level runs on with nothing pressed.
            var ball = scene.FindWithTag(Tags.Player)!.GetComponent<Body>()!;
            // The carriers keep to y = 0, so at a height of 30 the ball is out of their reach.
            ball.Position = new Vector2(0f, 30f);
            var running = FrameBench.Run(runtime, timer, Commands.BenchCommand.WarmupFrames, frames, Dt);
            // A snapshot taken after the last frame: it counts the initiators whose timer runs at
            // that moment, and one without a timer does not match.
            var chains = scene.FindComponents<Initiator>().Count(i => i.initiatorTimer is { IsRunning: true });
            return new Result(running, pressing, aether, presses, counted.Count(c => c), chains);
        }
        finally
        {
            PhysicsWorld.CountAetherBytes = counting;
        }
    }

    /// <summary>
    /// The ball floats at the origin. The carriers shuttle along the x axis through it, each from its
    /// own place at its own speed, one switch on each; the other movers stand in a grid beside them.
    /// </summary>
    private static string SceneJson()
    {
        // The hub and the ball refer to each other by id, so neither id can change alone. With its
        // gravity scale at 0 the ball stays in the carriers' path instead of falling.
        var objects = new JsonArray
        {
            Parse("""
                {"template": "level-hub", "id": "hub", "overrides": {"children": {"camera": {"components": {
                  "Management": {"player": {"ref": "ball"}, "ppl": {"ref": "ball", "component": "Power"}}}}}}}
                """),
            Parse("""
                {"template": "ball", "id": "ball", "position": [0, 0], "overrides": {"components": {
                  "Player": {"m": {"ref": "hub/Main Camera", "component": "Management"}}, "Body": {"GravityScale": 0}}}}
                """),
        };
        // Runs on through the next three loops, so no two movers share a cell: bars take 0 to 149,
        // platforms 150 to 249 and wanderers 250 to 299.
        var cell = 0;
        for (var i = 0; i < Bars; i++, cell++)
            objects.Add(new JsonObject
            {
                ["template"] = "rotating-bar", ["id"] = $"bar{i}", ["position"] = Point(Grid(cell)),
                ["overrides"] = Components(("BasicAnimation", new JsonObject { ["rotation"] = 1 + i % 5 })),
            });
        for (var i = 0; i < Platforms; i++, cell++)
        {
            // The cell is one corner of the square. The path visits the other three corners and
            // ends back at this one, and its side of 3 stays well inside the grid spacing of 8.
            var at = Grid(cell);
            objects.Add(new JsonObject
            {
                ["template"] = "moving-platform", ["id"] = $"platform{i}", ["position"] = Point(at),
                ["overrides"] = Components(("PointsAnimation", new JsonObject
                {
                    ["speedPosition"] = 0.05f + i % 4 * 0.02f,
                    ["pointsPosition"] = new JsonArray(Point(at + new Vector2(3f, 0f)), Point(at + new Vector2(3f, 3f)), Point(at + new Vector2(0f, 3f)), Point(at)),
                })),
            });
        }
        for (var i = 0; i < Wanderers; i++, cell++)
        {
            // The centre of the wanderer's range, which reaches 2 units each way on both axes.
            // Even and odd ones use different animation types, each with a speed of its own.
            var at = Grid(cell);
            objects.Add(new JsonObject
            {
                ["name"] = $"wanderer{i}", ["id"] = $"wanderer{i}", ["position"] = Point(at),
                ["components"] = new JsonArray(
                    Parse("""{"type": "Body", "IsKinematic": true, "Interpolate": true}"""),
                    Parse("""{"type": "BoxCollider", "Size": [1, 1]}"""),
                    Parse("""{"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.46, 0.6, 0.74, 1]}"""),
                    new JsonObject
                    {
                        ["type"] = "MoveAnimation", ["animationType"] = i % 2 == 0 ? "Lerp" : "MoveTowards", ["speed"] = i % 2 == 0 ? 0.05f : 0.08f,
                        ["minBorder"] = Point(at - new Vector2(2f)), ["maxBorder"] = Point(at + new Vector2(2f)),
                    },
                    new JsonObject { ["type"] = "MotionGuide", ["box"] = Ref($"wanderer{i}", "MoveAnimation") }),
            });
        }
        // Starting places repeat after 40 carriers and speeds after 25, so a pair of both repeats
        // only after 200, which is just the number of switches. Carrier 41, for example, starts at
        // x = -7.6 like carrier 1, but at speed 0.292 instead of 0.112. More switches would bring
        // carriers that move in step.
        for (var i = 0; i < Switches; i++)
            objects.Add(new JsonObject
            {
                ["name"] = $"carrier{i}", ["position"] = Point(new Vector2(-8f + i % 40 * 0.4f, 0f)),
                ["components"] = new JsonArray(
                    Parse("""{"type": "Body", "IsKinematic": true, "Interpolate": true}"""),
                    new JsonObject
                    {
                        ["type"] = "PointsAnimation", ["speedPosition"] = 0.1f + i % 25 * 0.012f,
                        ["pointsPosition"] = new JsonArray(Point(new Vector2(-8f, 0f)), Point(new Vector2(8f, 0f))), ["counterPosition"] = i % 2,
                    }),
                ["children"] = new JsonArray(Switch(i)),
            });
        return new JsonObject { ["objects"] = objects }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Switch <paramref name="i"/>: one of ten kinds, aimed at movers of the grid (and, for chains, at lights of its own).</summary>
    private static JsonObject Switch(int i)
    {
        // Picks two targets 7 apart, wrapping at the count, so they differ for each count used
        // here. Switch 40 with stride 3 over 100 platforms gets platform20 and platform27.
        JsonArray Two(string id, int count, int stride, string? component) =>
            new(Ref($"{id}{i * stride % count}", component), Ref($"{id}{(i * stride + 7) % count}", component));
        // True for the second ten of each twenty, which gives a kind its opposite setting: switch
        // 6 uses "Start" and switch 16 uses "End".
        var late = i % 20 >= 10;
        // The last digit picks the kind, and digit 9 is split further. Switches 9, 49, 89, 129 and
        // 169 set the shot mode, on for 9, 89 and 169 and off for the other two; the remaining
        // fifteen drive wanderers. The guarded case must stay ahead of the final one, which takes
        // whatever is left.
        var component = (i % 10) switch
        {
            0 or 1 => new JsonObject { ["type"] = "ActveSelfTriggerPASpeed", ["speedMod"] = 0.5f, ["output"] = Two("platform", Platforms, 3, "PointsAnimation") },
            2 or 3 => new JsonObject { ["type"] = "ActveSelfTriggerBASpeed", ["speedMod"] = -1f, ["reverse"] = late, ["output"] = Two("bar", Bars, 3, "BasicAnimation") },
            4 or 5 => new JsonObject
            {
                ["type"] = "MoveAnimationTrigger", ["animationType"] = "Points", ["animationType2"] = i % 10 == 4 ? "Start" : "End",
                ["oneTime"] = false, ["outputs"] = Two("platform", Platforms, 5, null),
            },
            6 => new JsonObject
            {
                ["type"] = "MoveAnimationTrigger", ["animationType"] = "Basic", ["animationType2"] = late ? "End" : "Start",
                ["oneTime"] = false, ["outputs"] = Two("bar", Bars, 5, null),
            },
            7 => new JsonObject { ["type"] = "Initiator", ["oneTimeActive"] = false, ["outputs"] = new JsonArray(Ref($"light{i}-0", "Active")) },
            8 => new JsonObject { ["type"] = "ActveSelfTrigger", ["oneTime"] = false, ["activeReverse"] = late, ["outputTrue"] = new JsonArray(Ref($"deco{i / 20}", null)) },
            _ when i % 40 == 9 => new JsonObject { ["type"] = "TriggerShotMode", ["isShotMode"] = i % 80 == 9, ["audioClip"] = "shot-mode-chime" },
            _ => new JsonObject
            {
                ["type"] = "MoveAnimationTrigger", ["animationType"] = "Move", ["anim"] = i % 40 != 19,
                ["oneTime"] = false, ["outputs"] = Two("wanderer", Wanderers, 3, null),
            },
        };
        var children = new JsonArray();
        // The same digit as the Initiator above, whose output is the first of these lights. Switch
        // 27 gets light27-0 to light27-2, and the last one has an empty output list, which ends
        // the chain.
        if (i % 10 == 7)
        {
            // A chain of lights above the carrier's line, each passing on to the next.
            for (var k = 0; k < LightsPerChain; k++)
                children.Add(new JsonObject
                {
                    ["template"] = "indicator-light", ["id"] = $"light{i}-{k}", ["position"] = Point(new Vector2(k - 1, 2f)),
                    ["overrides"] = Components(("Active", new JsonObject
                    {
                        ["outputs"] = k + 1 < LightsPerChain ? new JsonArray(Ref($"light{i}-{k + 1}", "Active")) : new JsonArray(),
                    })),
                });
        }
        // Only one switch of each pair makes the hidden or shown object, as both aim at it:
        // switches 8 and 18 share deco0, made by 8. Making it in both would use the id twice.
        if (i % 20 == 8)
            children.Add(new JsonObject
            {
                ["name"] = $"deco{i / 20}", ["id"] = $"deco{i / 20}", ["position"] = Point(new Vector2(0f, -2f)),
                ["components"] = new JsonArray(Parse("""{"type": "SpriteRenderer", "Sprite": "star"}""")),
            });
        return new JsonObject { ["template"] = "switch", ["components"] = new JsonArray(component), ["children"] = children };
    }

    /// <summary>
    /// Fills rows of 25 from x = 20, clear of the carriers, which stay between -8 and 8. Cell 27 is
    /// column 2 of row 1, at (36, -24).
    /// </summary>
    private static Vector2 Grid(int cell) => new(20f + cell % GridColumns * GridSpacing, (cell / GridColumns - 4) * GridSpacing);

    /// <summary>
    /// Makes a new array for each call, which is needed because a JSON node can have only one
    /// parent.
    /// </summary>
    private static JsonArray Point(Vector2 p) => new(p.X, p.Y);

    /// <summary>
    /// Without a component the reference names the object itself, which the move triggers' outputs
    /// use.
    /// </summary>
    private static JsonObject Ref(string id, string? component)
    {
        var r = new JsonObject { ["ref"] = id };
        if (component != null) r["component"] = component;
        return r;
    }

    /// <summary>
    /// Wraps one component's fields as a template override, keyed by the component's type name.
    /// </summary>
    private static JsonObject Components((string Type, JsonObject Fields) component) =>
        new() { ["components"] = new JsonObject { [component.Type] = component.Fields } };

    /// <summary>
    /// Parses anew on each call, so the loops can add the same text many times without sharing a
    /// node between parents.
    /// </summary>
    private static JsonNode Parse(string json) => JsonNode.Parse(json)!;
}
