using System.Globalization;
using Gyre.BossBot;

// Usage: bossbot [--level 12|23|34] [--content DIR] [--seeds N] [--first S] [--frames N] [--record FILE] [--trace] [--reckless] [--beaten] [--no-pads] [--peaceful] [--cover] [--blind] [--store DIR]
// Plays a boss's level (12, the first boss, by default; 23 the second) from a fresh store once per seed (S, S+1, …) and reports how often the scripted
// player beats the boss and leaves by the lift, and how long the fights last. With --record, the
// first run's input script is written to FILE (a replay of it with `gyre sim --seed S` plays the
// same game). --reckless plays a careless player who always falls at the boss, saw out or not;
// --beaten starts from a store in which the boss was beaten before; --no-pads keeps the second
// boss's player off the pads that break its beams. Level 34's keeper fights a store in which the second
// boss was beaten; --peaceful starts it from a fresh store (both spared), and the player walks out;
// --cover waits out each of its dashes behind a pillar instead of along its wall; --blind plays a player who
// does not read the lane the keeper draws before each dash. --store plays from a copy of the store in DIR
// (a level's arrival as `gyre chain --until` keeps it), whatever it holds, turned as it says.
string? content = null;
string? record = null;
string? storeFolder = null;
var seeds = 100;
var first = 0;
var maxFrames = 60 * 60 * 6;
var trace = false;
var reckless = false;
var beaten = false;
var level = 12;
var noPads = false;
var peaceful = false;
var cover = false;
var blind = false;
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--content": content = Next(); break;
        case "--record": record = Next(); break;
        case "--store": storeFolder = Next(); break;
        case "--trace": trace = true; break;
        case "--reckless": reckless = true; break;
        case "--beaten": beaten = true; break;
        case "--no-pads": noPads = true; break;
        case "--peaceful": peaceful = true; break;
        case "--cover": cover = true; break;
        case "--blind": blind = true; break;
        case "--level":
            level = int.Parse(Next(), CultureInfo.InvariantCulture);
            if (level != 12 && level != BotPlayer2.Level && level != BotPlayer3.Level)
            {
                Console.Error.WriteLine($"bossbot: --level is 12, {BotPlayer2.Level} or {BotPlayer3.Level}, not {level}");
                return 2;
            }
            break;
        case "--seeds": seeds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--first": first = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--frames": maxFrames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"bossbot: unknown option {args[i]}");
            return 2;
    }
}

var runs = new List<BotRun>();
for (var s = first; s < first + seeds; s++)
{
    // A kept store is played from a fresh copy each time, so every seed starts from the same arrival.
    string? copy = null;
    if (storeFolder != null)
    {
        copy = Path.Combine(Path.GetTempPath(), "bossbot-store", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.EnumerateFiles(storeFolder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
    }
    var run = BotRun.Play(content ?? "content", s, maxFrames, Console.Error, trace ? Console.Out : null, reckless, beaten, level, noPads, peaceful, cover, blind, copy);
    if (copy != null) Directory.Delete(copy, recursive: true);
    runs.Add(run);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"seed {run.Seed,4}: {(run.Won ? "won " : run.Died ? "lost" : "none")}  fight {run.FightSeconds,6:0.0} s  hits {run.Hits,3}  frames {run.Frames}"));
    if (record != null && s == first) File.WriteAllText(record, run.Script);
}

var won = runs.Where(r => r.Won).ToList();
var fights = won.Select(r => r.FightSeconds).Order().ToList();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bossbot: {won.Count} of {runs.Count} won, {runs.Count(r => r.Died)} lost, {runs.Count - won.Count - runs.Count(r => r.Died)} undecided"));
if (fights.Count > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bossbot: winning fights last {fights[0]:0.0} to {fights[^1]:0.0} s, median {fights[fights.Count / 2]:0.0} s, mean {fights.Average():0.0} s; hits per win {won.Average(r => r.Hits):0.0}"));
return 0;
