/*
 * Builds runtimes around a single scene written in code. CoreScene.Runtime stores the preferences
 * and loads the scene, and CoreLevel.Build uses it to wire a ball, frame points, joystick and
 * camera hub together. Tests then set input with Axis, advance time with Frames and read the
 * results through the accessors, which look objects up by name or component type on each call, so
 * the names given in Build must match theirs.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Tests.Core;

/// <summary>Small code-built scenes for the level core, with the settings the menu writes on a first run.</summary>
internal static class CoreScene
{
    public const double Dt = 1.0 / 60.0;

    /// <summary>
    /// The order matters: the defaults are stored first, then the caller's changes, and only then
    /// is the scene loaded, so a test can replace a default and components already see the final
    /// values as they load.
    /// </summary>
    public static GameRuntime Runtime(Action<Scene> build, Action<PreferenceStore>? prefs = null)
    {
        // A fixed seed keeps random choices the same from run to run.
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "t", build), seed: 1, log: TextWriter.Null) { StrictErrors = true };
        runtime.Prefs.SetFloat("senrot", 0.6f);
        runtime.Prefs.SetString("graphicsquality", "medium");
        runtime.Prefs.SetString("isshotmode", "false");
        prefs?.Invoke(runtime.Prefs);
        runtime.LoadFirstScene(0);
        return runtime;
    }

    /// <summary>
    /// Advances count frames of dt seconds each; 60 frames at the default step make one second.
    /// </summary>
    public static void Frames(this GameRuntime runtime, int count, double dt = Dt)
    {
        for (var i = 0; i < count; i++) runtime.Frame(dt);
    }
}

/// <summary>
/// A level's core in miniature: the camera hub with <see cref="Management"/>, the three frame
/// points (gravity point 2 below the frame point), a ball, and a canvas with the joystick pad.
/// </summary>
internal sealed class CoreLevel
{
    public required GameRuntime Runtime { get; init; }
    public Scene Scene => Runtime.Scene!;
    public Management M => Scene.FindComponent<Management>()!;
    public SceneObject Ball => Scene.FindIncludingInactive("ball")!;
    public Body BallBody => Ball.GetComponent<Body>()!;
    /// <summary>
    /// Inactive objects are included so that the accessor still works after the game or a test has
    /// switched the object off.
    /// </summary>
    public Transform Camera => Scene.FindIncludingInactive("camera")!.Transform;
    public Transform FrameAngle => Scene.FindIncludingInactive("mathPlayer1")!.Transform;
    public SceneObject Pad => Scene.FindIncludingInactive("pad")!;
    public JoyStick Joy => Pad.GetComponent<JoyStick>()!;

    public Player Player => Ball.GetComponent<Player>()!;

    public float Angle => FrameAngle.LocalAngle;

    /// <summary>
    /// The builder runs to make a new object under the given parent, so the template itself holds
    /// no scene object.
    /// </summary>
    public static readonly Template SparksTemplate = new("sparks", (s, parent) =>
    {
        var sparks = s.CreateObject("sparks", parent);
        sparks.AddComponent<ParticleEmitter>().BurstCount = 8;
        return sparks;
    });

    /// <summary>A debris ball of two pieces, each with a body and a trail.</summary>
    public static readonly Template DebrisTemplate = new("debris", (s, parent) =>
    {
        var root = s.CreateObject("debris", parent);
        var debris = root.AddComponent<DeadPlayerManagement>();
        var pieces = new List<SceneObject>();
        for (var i = 0; i < 2; i++)
        {
            var piece = s.CreateObject($"piece-{i}", root.Transform);
            // The pieces sit at x 0 and 0.2 with a radius of 0.1 each, so their circles just touch
            // instead of overlapping.
            piece.Transform.LocalPosition = new Vector3(i * 0.2f, 0f, 0f);
            piece.AddComponent<Body>();
            piece.AddComponent<CircleCollider>().Radius = 0.1f;
            piece.AddComponent<TrailRenderer>();
            pieces.Add(piece);
        }
        // All three arrays are filled from the same list, so one index means the same piece in
        // each of them.
        debris.childs = pieces.ToArray();
        debris.trs = pieces.Select(p => p.GetComponent<TrailRenderer>()).ToArray();
        debris.rbs = pieces.Select(p => p.GetComponent<Body>()).ToArray();
        return root;
    });

    /// <summary>
    /// Configure receives the hub once it is fully wired, and extra runs last, when every standard
    /// object exists. Both run while the scene is being built; prefs is applied before that.
    /// </summary>
    public static CoreLevel Build(Action<PreferenceStore>? prefs = null, Action<Management>? configure = null, Action<Scene>? extra = null)
    {
        var runtime = CoreScene.Runtime(s =>
        {
            var ball = s.CreateObject("ball");
            ball.Tag = "Player";
            ball.Layer = 12;
            ball.Transform.Position = new Vector3(3f, 4f, 0f);
            ball.AddComponent<Body>();
            ball.AddComponent<CircleCollider>().Radius = 0.5f;
            var power = ball.AddComponent<Power>();
            ball.AddComponent<Damage>();
            ball.AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.5f, 1f);
            var trail = ball.AddComponent<TrailRenderer>();
            var player = ball.AddComponent<Player>();
            player.tr = ball.Transform;
            player.rb = ball.GetComponent<Body>();
            player.power = power;
            player.trail = trail;
            player.effect = SparksTemplate;
            player.objSpawn = DebrisTemplate;

            var frame1 = s.CreateObject("mathPlayer1");
            var frame = s.CreateObject("mathPlayer");
            var gravityPoint = s.CreateObject("mathPlayer2", frame.Transform);
            // As a child of mathPlayer, the gravity point keeps its offset of 2 in the frame's own
            // axes and swings round with it when the frame turns.
            gravityPoint.Transform.LocalPosition = new Vector3(0f, -2f, 0f);

            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var pad = s.CreateObject("pad", canvas.Transform);
            var padRect = pad.AddComponent<UiRect>();
            padRect.SizeDelta = new Vector2(200f, 100f);
            var padImage = pad.AddComponent<UiImage>();
            var knob = s.CreateObject("knob", pad.Transform);
            knob.AddComponent<UiRect>().SizeDelta = new Vector2(40f, 40f);
            var knobImage = knob.AddComponent<UiImage>();
            var joy = pad.AddComponent<JoyStick>();
            joy.bgImg = padImage;
            joy.jsImg = knobImage;

            var camera = s.CreateObject("camera");
            camera.Tag = "MainCamera";
            var m = camera.AddComponent<Management>();
            m.ppl = power;
            m.player = ball;
            m.mathPlayer = frame;
            m.mathPlayer1 = frame1;
            m.mathPlayer2 = gravityPoint;
            m.joyStick = joy;
            m.joystick = pad;
            // Set here and not with the player's other references because the hub is created after
            // the ball.
            player.m = m;
            configure?.Invoke(m);
            extra?.Invoke(s);
        }, prefs);
        return new CoreLevel { Runtime = runtime };
    }

    /// <summary>
    /// Sets both axes each time, so Axis(1f) also returns y to zero. Run a frame afterwards for the
    /// game to act on it.
    /// </summary>
    public void Axis(float x, float y = 0f)
    {
        Runtime.Input.SetAxis("JoyXx", x);
        Runtime.Input.SetAxis("JoyYy", y);
    }
}
