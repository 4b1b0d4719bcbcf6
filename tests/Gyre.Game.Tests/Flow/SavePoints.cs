using System.Globalization;
using System.Numerics;
using Gyre.Engine.Storage;
using Gyre.Game.Tests.Support;
using static Gyre.Game.Tests.Support.LevelFixture;

namespace Gyre.Game.Tests.Flow;

/// <summary>
/// Save points as level data writes them, for the level fixture: checkpoints, lifts, tip areas and
/// the save-point list, each object's id its name. The level starts with its input blocked and a
/// ball at (0, 0) that takes no gravity, so it stays where a test puts it.
/// </summary>
internal static class SavePoints
{
    public static LevelFixture Start(Action<PreferenceStore>? prefs, params string[] objects) =>
        Load(string.Join(",\n", objects), new() { BallFloats = true, Blocked = true, Prefs = prefs });

    public static LevelFixture Start(params string[] objects) => Start(null, objects);

    /// <summary>A checkpoint: a 2 × 2 trigger area at <paramref name="at"/>, with the tip area it switches off and the checkpoints it retires.</summary>
    public static string Checkpoint(string name, Vector2 at, Vector2 startPos, float startRot = 0f, string? tip = null, params string[] retires) => $$"""
        {"name": "{{name}}", "id": "{{name}}", "position": {{Vec(at)}}, "components": [
          {"type": "BoxCollider", "Size": [2, 2], "IsTrigger": true},
          {"type": "Saving", "startPos": {{Vec(startPos)}}, "startRot": {{Num(startRot)}}, "tgpi": {{Ref(tip, "TipsGamePlayInput")}},
           "savings": [{{string.Join(", ", retires.Select(r => Ref(r, "Saving")))}}]}]}
        """;

    /// <summary>A tip area with no tip panel behind it: only its switch matters here.</summary>
    public static string TipArea(string name, int id = -1, bool active = true) => $$"""
        {"name": "{{name}}", "id": "{{name}}", "components": [
          {"type": "TipsGamePlayInput", "idGamePlayTips": {{id.ToString(CultureInfo.InvariantCulture)}}, "active": {{(active ? "true" : "false")}}}]}
        """;

    /// <summary>A lift standing at <paramref name="at"/> in the level data, riding to <paramref name="endPos"/>.</summary>
    public static string Lift(string name, Vector2 at, Vector2 endPos, int nextScene = 2, int nextElevatorSave = 0, float speed = 0.1f) => $$"""
        {"name": "{{name}}", "id": "{{name}}", "position": {{Vec(at)}}, "components": [
          {"type": "BoxCollider", "Size": [1.5, 1.5], "IsTrigger": true},
          {"type": "Elevator", "endPos": {{Vec(endPos)}}, "nextScene": {{nextScene.ToString(CultureInfo.InvariantCulture)}},
           "nextElevatorSave": {{nextElevatorSave.ToString(CultureInfo.InvariantCulture)}}, "speed": {{Num(speed)}}}]}
        """;

    /// <summary>The level's save-point list; a null entry is an empty one.</summary>
    public static string Saves(float inputStartBlock = 1f, params string?[] savers) => $$"""
        {"name": "saves", "components": [
          {"type": "ElevatorBase", "inputStartBlock": {{Num(inputStartBlock)}}, "savers": [{{string.Join(", ", savers.Select(s => Ref(s)))}}]}]}
        """;

    public static string Saves(params string?[] savers) => Saves(1f, savers);

    private static string Ref(string? id, string? component = null) =>
        id == null ? "null" : component == null ? $$"""{"ref": "{{id}}"}""" : $$"""{"ref": "{{id}}", "component": "{{component}}"}""";
}
