/*
 * Loads the scene's preference store with three writes and three reads per physics tick, adding
 * the elapsed Stopwatch ticks to operationTicks; dividing that by six times ticks gives the cost
 * of one call.
 */
using System.Diagnostics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Bench;

/// <summary>Writes and reads the store in every physics tick, as the main menu does, timing the calls.</summary>
[ContentComponent]
public sealed class StoreWorker : Component
{
    private static readonly string[] Languages = { "english", "korean", "japanese" };

    public long ticks;
    public long operationTicks;
    public float sum;

    public override void OnPhysicsTick()
    {
        var prefs = Scene.Runtime.Prefs;
        var start = Stopwatch.GetTimestamp();
        // The values follow the tick count, so they differ from one tick to the next: tick 34
        // writes 34, tick 35 writes 0.
        prefs.SetInt("progress", (int)(ticks % 35));
        prefs.SetFloat("senrot", (ticks % 100) / 100f);
        prefs.SetString("language", Languages[ticks % Languages.Length]);
        sum += prefs.GetInt("progress") + prefs.GetFloat("senrot") + prefs.GetString("language").Length;
        operationTicks += Stopwatch.GetTimestamp() - start;
        ticks++;
    }
}
