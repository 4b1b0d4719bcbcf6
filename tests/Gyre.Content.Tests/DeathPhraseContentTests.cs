using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Hazards;

namespace Gyre.Content.Tests;

/// <summary>
/// Every way a level can kill the ball has its own words on the lose screen: each kill zone and
/// hazard passes its tag as the cause, and the level's phrases have an entry for that cause in all
/// ten languages (a cause without one shows its bare tag).
/// </summary>
public class DeathPhraseContentTests
{
    private static readonly ContentSceneSource Source = new(Repo.Content, new ComponentRegistry(typeof(Data).Assembly));

    public static TheoryData<int> Levels() => new(Source.BuildIndices.Where(Repo.IsLevel));

    /// <summary>The causes given by name rather than by a hazard's tag.</summary>
    private static readonly string[] FixedCauses = ["VelocityField", "Radiation", "Boss3", Tags.Explosion];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryCauseOfDeathInTheLevelHasPhrasesInEveryLanguage(int index)
    {
        var runtime = new GameRuntime(Source, seed: 1, log: TextWriter.Null) { StrictErrors = true };
        var scene = runtime.LoadFirstScene(index);
        var data = scene.FindComponent<Data>()!;
        // The ball's own Damage is what it does to what it hits, not a way to die; a bomb is re-tagged
        // "Explosion" as it goes off, so that is the cause it gives, whatever its tag before.
        var causes = scene.FindComponents<Damage>(includeInactive: true).Where(d => d.typeDamage != TypeDamage.Explosion)
            .Select(d => d.Object.Tag).Where(t => t != Tags.Player)
            .Concat(scene.FindComponents<DeathlessScript>(includeInactive: true).Select(d => d.Object.Tag))
            .Concat(FixedCauses)
            .Distinct();

        var missing = new List<string>();
        foreach (var cause in causes)
        {
            var entry = data.deadPhrases.FirstOrDefault(d => d.typeDead == cause);
            if (entry == null || entry.deadPhrases.Count == 0) { missing.Add($"{cause}: no phrases"); continue; }
            foreach (var phrase in entry.deadPhrases)
                foreach (var code in Languages.Codes)
                    if (string.IsNullOrWhiteSpace(phrase.ForLanguage(code))) missing.Add($"{cause}/{code}: \"{phrase.english}\"");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void TheLevelHubCarriesTheGamesDeathPhrases()
    {
        var runtime = new GameRuntime(Source, seed: 1, log: TextWriter.Null) { StrictErrors = true };
        var data = runtime.LoadFirstScene(1).FindComponent<Data>()!;
        var shipped = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Content, "death-phrases.json")));

        var expected = shipped.RootElement.EnumerateArray()
            .Select(e => e.GetProperty("typeDead").GetString() + ": " + string.Join(" | ", e.GetProperty("deadPhrases").EnumerateArray().Select(p => p.GetProperty("english").GetString())));
        var inHub = data.deadPhrases.Select(d => d.typeDead + ": " + string.Join(" | ", d.deadPhrases.Select(p => p.english)));
        Assert.Equal(expected, inHub);
    }
}
