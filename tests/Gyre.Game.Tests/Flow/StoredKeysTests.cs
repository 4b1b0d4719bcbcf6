/*
 * Pins down the table of stored settings: its names, kinds, first values and order, and how values
 * are read back. The first tests inspect StoredKeys.All directly, while the later ones write to a
 * PreferenceStore made without a folder and then call the StoredKeys helpers on it. The graphics
 * quality stands apart, since it has no fixed first value and follows the screen's aspect ratio.
 */
using Gyre.Engine.Storage;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Flow;

public class StoredKeysTests
{
    [Fact]
    public void EighteenDistinctKeysWhoseFirstValuesHaveTheDeclaredType()
    {
        // Names are compared ordinally, so two that differ only in case count as two keys, while a
        // repeated name would lower the count.
        Assert.Equal(18, StoredKeys.All.Select(k => k.Name).Distinct(StringComparer.Ordinal).Count());
        foreach (var key in StoredKeys.All)
        {
            // This key must have no first value in the table, as it depends on the screen.
            if (key.Name == StoredKeys.GraphicsQuality) { Assert.Null(key.FirstRun); continue; }
            // A key without a first value gives null here, which equals no kind, so a forgotten
            // value fails as well as one of the wrong kind.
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

    /// <summary>
    /// The cases close in on the limits: low turns to medium between 1.6 and 1.7, and medium to
    /// high between 1.85 and 1.9.
    /// </summary>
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
        // All 18 keys are written, graphics quality included. Progress takes the level number
        // given, and the language is "english" instead of the table's "nothing".
        Assert.Equal(18, prefs.Count);
        Assert.Equal(3, prefs.GetInt(StoredKeys.Progress));
        Assert.Equal("english", prefs.GetString(StoredKeys.Language));
        Assert.Equal(0.6f, prefs.GetFloat(StoredKeys.SenRot));

        // 1 differs from the first value 0.6, so a second set-up would show. The second call
        // passes level 2, yet progress must stay 3.
        prefs.SetFloat(StoredKeys.SenRot, 1f);
        StoredKeys.EnsureFirstRunForLevel(prefs, 16f / 9f, 2);
        Assert.Equal(1f, prefs.GetFloat(StoredKeys.SenRot));
        Assert.Equal(3, prefs.GetInt(StoredKeys.Progress));
    }

    public static TheoryData<string, string, float> FloatSettings()
    {
        var data = new TheoryData<string, string, float>();
        // Each row holds a key, its first value and its range. Unusable input gives the first
        // value, but a finite number out of range goes to the nearer limit: for RotateNextLevel,
        // 3e38 reads as 180 and NaN as 0.
        foreach (var (key, first, min, max) in new[] { (StoredKeys.Sound, 0.5f, 0f, 1f), (StoredKeys.Music, 0.5f, 0f, 1f), (StoredKeys.SenRot, 0.6f, 0f, 1f), (StoredKeys.RotateNextLevel, 0f, -180f, 180f) })
        {
            data.Add(key, "absent", first);
            data.Add(key, "NaN", first);
            data.Add(key, "Infinity", first);
            data.Add(key, "-Infinity", first);
            data.Add(key, "int 1", first);
            data.Add(key, "text 0.7", first);
            data.Add(key, "3e38", max);
            data.Add(key, "-3e38", min);
            data.Add(key, "0.25", 0.25f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FloatSettings))]
    public void AFloatSettingThatCannotBeUsedReadsAsItsFirstRunValueAndOneOutOfRangeIsBroughtIn(string key, string stored, float expected)
    {
        var prefs = new PreferenceStore();
        // The prefix chooses the stored kind: "int 1" is stored as an integer and "text 0.7" as a
        // string, both wrong for a float setting. "absent" writes nothing, and the rest, NaN and
        // the infinities included, are parsed as floats.
        if (stored.StartsWith("int ", StringComparison.Ordinal)) prefs.SetInt(key, int.Parse(stored[4..], System.Globalization.CultureInfo.InvariantCulture));
        else if (stored.StartsWith("text ", StringComparison.Ordinal)) prefs.SetString(key, stored[5..]);
        else if (stored != "absent") prefs.SetFloat(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(expected, StoredKeys.ReadFloat(prefs, key));
    }
}
