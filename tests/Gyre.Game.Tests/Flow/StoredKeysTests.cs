using Gyre.Engine.Storage;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Flow;

public class StoredKeysTests
{
    [Fact]
    public void EighteenDistinctKeysWhoseFirstValuesHaveTheDeclaredType()
    {
        Assert.Equal(18, StoredKeys.All.Select(k => k.Name).Distinct(StringComparer.Ordinal).Count());
        foreach (var key in StoredKeys.All)
        {
            if (key.Name == StoredKeys.GraphicsQuality) { Assert.Null(key.FirstRun); continue; }
            Assert.True(key.FirstRun?.Kind == key.Kind, $"{key.Name}: first value {key.FirstRun} is not {key.Kind}");
        }
    }

    [Fact]
    public void FirstRunValuesThatOtherPartsRelyOn()
    {
        var first = StoredKeys.All.Where(k => k.FirstRun != null).ToDictionary(k => k.Name, k => k.FirstRun!.Value);

        Assert.Equal(PrefValue.FromInt(1), first[StoredKeys.Progress]);
        Assert.Equal(PrefValue.FromInt(-1), first[StoredKeys.LastMenuEffect]);
        Assert.Equal(PrefValue.FromText("nothing"), first[StoredKeys.Language]);
        Assert.Equal(PrefValue.FromFloat(0.6f), first[StoredKeys.SenRot]);
        // The first run writes "ai" before "boss3" and ends with "end".
        var names = StoredKeys.All.Select(k => k.Name).ToList();
        Assert.True(names.IndexOf(StoredKeys.Ai) < names.IndexOf(StoredKeys.Boss3));
        Assert.Equal(StoredKeys.End, names[^1]);
    }

    [Theory]
    [InlineData(19.5f / 9f, GraphicsQuality.High)]
    [InlineData(16f / 9f, GraphicsQuality.Medium)]
    [InlineData(4f / 3f, GraphicsQuality.Low)]
    [InlineData(1.85f, GraphicsQuality.Medium)]
    [InlineData(1.7f, GraphicsQuality.Medium)]
    [InlineData(1.9f, GraphicsQuality.High)]
    [InlineData(1.6f, GraphicsQuality.Low)]
    public void FirstGraphicsQualityFollowsTheScreenShape(float aspect, GraphicsQuality expected) =>
        Assert.Equal(expected, GraphicsQualities.ForAspect(aspect));

    [Fact]
    public void StartingStraightInALevelSetsUpAFreshStoreOnceWithThatLevelReached()
    {
        var prefs = new PreferenceStore();
        StoredKeys.EnsureFirstRunForLevel(prefs, 16f / 9f, 3);
        Assert.Equal(18, prefs.Count);
        Assert.Equal(3, prefs.GetInt(StoredKeys.Progress));
        Assert.Equal("english", prefs.GetString(StoredKeys.Language));
        Assert.Equal(0.6f, prefs.GetFloat(StoredKeys.SenRot));

        prefs.SetFloat(StoredKeys.SenRot, 1f);
        StoredKeys.EnsureFirstRunForLevel(prefs, 16f / 9f, 2);
        Assert.Equal(1f, prefs.GetFloat(StoredKeys.SenRot));
        Assert.Equal(3, prefs.GetInt(StoredKeys.Progress));
    }
}
