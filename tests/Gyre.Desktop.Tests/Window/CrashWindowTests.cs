using Gyre.Desktop.Run;
using Gyre.Desktop.Tests.Support;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;

namespace Gyre.Desktop.Tests.Window;

/// <summary>A component that throws in a real window: the report, the line, the store.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrashWindowTests
{
    // Scene 6 of the fixtures: an animator whose default state does not exist, which fails on its first frame.
    private const string FailingScene = "6";

    [WindowFact]
    public void A_component_that_throws_leaves_a_report_a_line_and_the_store_whole()
    {
        using var temp = new TempFolder();
        var data = Directory.CreateDirectory(temp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName),
            "{\"format\": 1, \"keys\": {\"start\": {\"text\": \"key\"}, \"progress\": {\"int\": 4}, \"deaths\": {\"int\": 17}}}");
        var shot = temp.File("crash.png");

        var run = GyreProcess.RunWindowedWith(new Dictionary<string, string> { [CrashGuard.StrictVariable] = "1" },
            GyreProcess.FixtureRoot, "play", "--scene", FailingScene, "--frames", "30", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == CrashReport.ExitCode, run.ToString());
        var reports = Directory.GetFiles(Path.Combine(data, CrashReport.FolderName));
        var report = Assert.Single(reports);
        // One line for the player, naming the file.
        var lines = run.Error.Split('\n').Where(l => l.Contains("stopped on an error")).ToList();
        Assert.Equal($"gyre: Gyre stopped on an error. The report is in {report}", Assert.Single(lines).TrimEnd('\r'));

        var text = File.ReadAllText(report);
        foreach (var part in new[]
        {
            $"version: {GameRuntime.BuildVersion}\n", "os: ", "scene: 6 (failing-component)\n", "frame: 0\n",
            "AnimationBindingException: animator on \"spinner\": no default state \"Missing\"", "at Gyre.Engine.Animation.Animator",
            "log lines:",
        })
            Assert.Contains(part, text);

        // The store is whole, holds what it held, and nothing was set aside as damaged.
        Assert.Empty(Directory.GetFiles(data, PreferenceStore.FileName + ".damaged-*"));
        using (var store = new PreferenceStore(data, TextWriter.Null))
        {
            Assert.Equal(4, store.GetInt("progress"));
            Assert.Equal(17, store.GetInt("deaths"));
        }
        // The window showed the line rather than vanishing.
        Assert.True(Picture.ShareUnlikeBackground(PngImage.Load(shot)) > 0.001, "the crash picture is blank");
    }

    [WindowFact]
    public void Without_the_strict_switch_the_failing_component_is_reported_and_the_game_plays_on()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        var run = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", FailingScene, "--frames", "10", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("no default state \"Missing\"", run.Error);
        Assert.False(Directory.Exists(Path.Combine(data, CrashReport.FolderName)));
    }
}
