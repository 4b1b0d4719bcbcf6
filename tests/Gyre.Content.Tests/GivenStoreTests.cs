using System.Text.Json;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>A replay's "given" store: the first-run values of its scene, with the given keys over them in their own kinds.</summary>
public class GivenStoreTests
{
    [Fact]
    public void TheGivenKeysAreStoredOverTheFirstRunValuesOfTheScene()
    {
        using var given = GivenStore.Make(JsonDocument.Parse("""{"prefs": {"boss1": "death", "deaths": 3, "senrot": 0.7}}""").RootElement, 34);
        using var store = new PreferenceStore(given.Folder);

        Assert.Equal("death", store.GetString(StoredKeys.Boss1));
        Assert.Equal(3, store.GetInt(StoredKeys.Deaths));
        Assert.Equal(0.7f, store.GetFloat(StoredKeys.SenRot), 4);
        // Untouched keys hold what a first run started in that scene holds.
        Assert.Equal("life", store.GetString(StoredKeys.Boss2));
        Assert.Equal(34, store.GetInt(StoredKeys.Progress));
        Assert.Equal("english", store.GetString(StoredKeys.Language));
    }
}
