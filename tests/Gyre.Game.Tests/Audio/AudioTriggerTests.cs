/*
 * Checks the components that start, stop, restart or scale sounds when a body meets a collider or
 * moves about a zone. Each test hands AudioLevel.Make a callback that adds its objects to the
 * scene before it loads, then steps frames so that the physics brings the contact about. The
 * outcome is mostly read from layer 0, which an AudioSet enables when it fires with a volume above
 * zero. Tests that need a second contact must put the body back and switch the layer off first.
 */
using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Audio;

public class AudioTriggerTests
{
    /// <summary>
    /// Thirty seconds outlast the few seconds a test simulates, so the clip never ends by itself
    /// during a check.
    /// </summary>
    private static readonly AudioClip Theme = AudioLevel.Clip("theme", 30f);

    /// <summary>A weightless body that rolls right from x = -3 along y = 0.</summary>
    private static SceneObject Roller(Scene s, string name, string tag)
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(-3f, 0f, 0f);
        var body = o.AddComponent<Body>();
        body.GravityScale = 0f;
        body.Velocity = new Vector2(4f, 0f);
        o.AddComponent<CircleCollider>().Radius = 0.5f;
        return o;
    }

    /// <summary>
    /// The area stays at the origin, in the roller's path. As a trigger it lets the body through;
    /// otherwise it is a wall that the body strikes.
    /// </summary>
    private static SceneObject Area(Scene s, string name, bool trigger = true)
    {
        var o = s.CreateObject(name);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 1f);
        box.IsTrigger = trigger;
        return o;
    }

    private static void RollThrough(AudioLevel level, string name)
    {
        var body = level.Runtime.Scene!.Find(name)!.GetComponent<Body>()!;
        body.Position = new Vector2(-3f, 0f);
        body.Velocity = new Vector2(4f, 0f);
        // Two seconds at 4 units a second carry the body from −3 to about 5. It has then left the
        // area, which the next pass needs in order to enter it anew.
        level.Frames(120);
    }

    /// <summary>Rolls the body through twice; a fire shows as layer 0 enabled again after it was switched off.</summary>
    private static int FiresOverTwoPasses(AudioLevel level, string roller)
    {
        var fires = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            level.Layer(0).Stop();
            level.Layer(0).Enabled = false;
            RollThrough(level, roller);
            if (level.Layer(0).Enabled) fires++;
        }
        return fires;
    }

    [Theory]
    [InlineData("Player", true, 1)]
    [InlineData("Player", false, 2)]
    [InlineData("Untagged", false, 0)]
    public void AudioSetFiresWhenTheBallEntersOnceOrEveryTime(string tag, bool oneTime, int fires)
    {
        var level = AudioLevel.Make(more: s =>
        {
            Roller(s, "roller", tag);
            var set = Area(s, "area").AddComponent<AudioSet>();
            set.setClip = Theme;
            set.oneTime = oneTime;
            set.loop = true;
            set.typePlaying = GlobalFunctions.TypePlaying.Music;
        });
        Assert.Same(level.Audio, level.Runtime.Scene!.FindComponent<AudioSet>()!.audioBase);
        // A one-time set fires on the first pass only and gives 1, a repeating one gives 2, and a
        // body without the player's tag gives 0.
        Assert.Equal(fires, FiresOverTwoPasses(level, "roller"));
        Assert.Same(Theme, fires > 0 ? level.Layer(0).Clip : Theme);
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Untagged", 0)]
    public void AudioSetCollisionFiresWhenTheBallStrikesIt(string tag, int fires)
    {
        var level = AudioLevel.Make(more: s =>
        {
            Roller(s, "roller", tag);
            var set = Area(s, "wall", trigger: false).AddComponent<AudioSetCollision>();
            set.setClip = Theme;
        });
        level.Frames(120);
        Assert.Equal(fires == 1, level.Layer(0).Enabled);
        // The active flag is true until the collision fires and false afterwards, so it must be
        // the opposite of the layer's state.
        Assert.Equal(fires == 0, level.Runtime.Scene!.FindComponent<AudioSetCollision>()!.active);
    }

    [Theory]
    [InlineData(EditType.Stop)]
    [InlineData(EditType.Play)]
    public void AudioEditStopsOrRestartsItsLayerForAnyBodyAndChangesNothingElse(EditType type)
    {
        var level = AudioLevel.Make(music: 0.5f, more: s =>
        {
            Roller(s, "crate", "Untagged");
            var edit = Area(s, "area").AddComponent<AudioEdit>();
            edit.editType = type;
            edit.layerSound = 0;
        });
        var edit = level.Runtime.Scene!.FindComponent<AudioEdit>()!;
        Assert.Same(level.Layer(0), edit.audioSource);
        level.Audio.SetSound(Theme, 0, 0.8f, GlobalFunctions.TypePlaying.Music, loop: true);
        // Each case starts from the opposite of its expected end, playing before Stop and stopped
        // before Play, so the change has to come from the crate.
        if (type == EditType.Play) level.Layer(0).Stop();

        level.Frames(120);
        var layer = level.Layer(0);
        Assert.Equal(type == EditType.Play, layer.IsPlaying);
        Assert.True(layer.Enabled);
        Assert.Same(Theme, layer.Clip);
        Assert.True(layer.Loop);
        // This is still the 0.8 × 0.5 set by SetSound; the edit has not touched the volume.
        Assert.Equal(0.4f, layer.Volume, 5);
        Assert.Null(level.Audio.offsetActive);
    }

    [Fact]
    public void TheZoneSetsItsSetsFromTheBallsDistanceAndZeroesThemWhenItLeaves()
    {
        var level = AudioLevel.Make(sound: 0.5f, more: s =>
        {
            var ball = s.CreateObject("ball");
            ball.Tag = Tags.Player;
            ball.Transform.Position = new Vector3(4f, 0f, 0f);
            ball.AddComponent<Body>().GravityScale = 0f;
            ball.AddComponent<CircleCollider>().Radius = 0.5f;
            s.Find("camera")!.AddComponent<Management>().player = ball;

            var near = s.CreateObject("near").AddComponent<AudioSet>();
            near.setClip = Theme;
            near.oneTime = false;
            var zone = s.CreateObject("zone");
            zone.AddComponent<CircleCollider>().IsTrigger = true;
            zone.GetComponent<CircleCollider>()!.Radius = 5f;
            var volume = zone.AddComponent<AudioPhysicsVolume>();
            volume.audioSets = [near];
        });
        var zone = level.Runtime.Scene!.FindComponent<AudioPhysicsVolume>()!;
        var set = zone.audioSets[0]!;
        Assert.Equal(1, zone.las);
        Assert.Same(level.Runtime.Scene.Find("zone"), zone.tr);

        level.Frames(10);
        // The ball at 4 is one unit inside the zone's radius of 5, and 1 − 4 / 5 gives 0.2.
        Assert.Equal(0.2f, set.volume, 4);
        set.SetMusic();
        // The set's 0.2 is scaled by the sound setting of 0.5 to 0.1; the music setting, left at
        // 0.8, would have given 0.16.
        Assert.Equal(0.2f * 0.5f, level.Layer(0).Volume, 4);

        // Twenty units out is far beyond the radius, and the frames that follow let the zone
        // notice that the ball has gone.
        level.Runtime.Scene.Find("ball")!.GetComponent<Body>()!.Position = new Vector2(20f, 0f);
        level.Frames(10);
        Assert.Equal(0f, set.volume);

        // Fired out there it plays nothing, and a one-time set is used up all the same.
        level.Layer(0).Enabled = false;
        set.oneTime = true;
        set.SetMusic();
        Assert.False(level.Layer(0).Enabled);
        Assert.False(set.active);
    }
}
