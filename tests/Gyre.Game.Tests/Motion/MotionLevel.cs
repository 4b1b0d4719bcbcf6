using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Motion;

/// <summary>A level with the ball floating where it is put, plus the test's objects, stepped a physics tick at a time.</summary>
internal static class MotionLevel
{
    public static LevelFixture Load(string objects, GraphicsQuality quality = GraphicsQuality.High, Vector2? ballAt = null, bool floats = true) =>
        LevelFixture.Load(objects, new LevelFixture.Options
        {
            Quality = quality,
            BallAt = ballAt ?? new Vector2(-30f, 30f),
            BallFloats = floats,
            Prefs = p => p.SetFloat(StoredKeys.Sound, 1f),
        });

    /// <summary>A kinematic box moved by the given mover component (its JSON members after the type).</summary>
    public static string Mover(string name, Vector2 at, string type, string fields, string parent = "") =>
        $$"""{"name": "{{name}}", "id": "{{name}}", "position": {{LevelFixture.Vec(at)}}{{parent}}, "components": [{"type": "Body", "IsKinematic": true}, {"type": "BoxCollider", "Size": [1, 0.4]}, {"type": "{{type}}"{{(fields.Length > 0 ? ", " + fields : "")}}}]}""";

    /// <summary>A trigger area with a component (its JSON members after the type).</summary>
    public static string Area(string name, Vector2 at, string type, string fields) =>
        $$"""{"name": "{{name}}", "id": "{{name}}", "position": {{LevelFixture.Vec(at)}}, "components": [{"type": "BoxCollider", "Size": [1, 1], "IsTrigger": true}, {"type": "{{type}}"{{(fields.Length > 0 ? ", " + fields : "")}}}]}""";

    /// <summary>The ball put into (or out of) an area, at rest; the tick that follows reports the entry.</summary>
    public static void Put(LevelFixture level, Vector2 at)
    {
        level.BallBody.Position = at;
        level.BallBody.Velocity = Vector2.Zero;
    }

    public static Vector2 Local(this LevelFixture level, string name)
    {
        var p = level.Find(name).Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }
}
