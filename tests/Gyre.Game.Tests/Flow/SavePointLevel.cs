using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Audio;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Hazards;

namespace Gyre.Game.Tests.Flow;

/// <summary>
/// A level with the parts save points use: the camera hub (Management, Data, AudioBase over five
/// layers), the frame points, a ball at (0, 0) with no gravity of its own to keep it where a test
/// puts it, and the interface with its block and black screen. Scene 1 is the level; scene 2 a
/// bare next level; the test adds the level's save points.
/// </summary>
internal sealed class SavePointLevel
{
    public const double Dt = 1.0 / 60.0;

    public required GameRuntime Runtime { get; init; }
    public Scene Scene => Runtime.Scene!;
    public Management M => Scene.FindComponent<Management>()!;
    public GameUI Ui => Scene.FindComponent<GameUI>()!;
    public SceneObject Ball => Scene.FindIncludingInactive("ball")!;
    public Body BallBody => Ball.GetComponent<Body>()!;
    public Vector2 BallAt => Ball.Transform.Position2;
    public bool Blocked => Ui.block!.Enabled;
    public int ElevatorSave => Runtime.Prefs.GetInt("elevatorsave");

    public T Get<T>(string name) where T : class => Scene.FindIncludingInactive(name)!.GetComponent<T>()!;

    public static SavePointLevel Start(Action<Scene> saves, Action<GameRuntime>? prefs = null, bool blocked = true)
    {
        var source = new CodeSceneSource()
            .Add(0, "menu", s => s.CreateObject("menu"))
            .Add(1, "level", s =>
            {
                Core(s, blocked);
                saves(s);
            })
            .Add(2, "next", s => s.CreateObject("next"));
        var runtime = new GameRuntime(source, seed: 2, log: TextWriter.Null) { StrictErrors = true };
        runtime.Prefs.SetInt("progress", 1);
        runtime.Prefs.SetFloat("senrot", 0.6f);
        runtime.Prefs.SetString("graphicsquality", "medium");
        prefs?.Invoke(runtime);
        runtime.LoadFirstScene(1);
        return new SavePointLevel { Runtime = runtime };
    }

    private static void Core(Scene s, bool blocked)
    {
        var ball = s.CreateObject("ball");
        ball.Tag = "Player";
        ball.Layer = 12;
        var body = ball.AddComponent<Body>();
        body.GravityScale = 0f;
        ball.AddComponent<CircleCollider>().Radius = 0.5f;
        var power = ball.AddComponent<Power>();
        var player = ball.AddComponent<Player>();
        player.tr = ball.Transform;
        player.rb = body;
        player.power = power;

        var frameAngle = s.CreateObject("mathPlayer1");
        var frame = s.CreateObject("mathPlayer");
        var gravityPoint = s.CreateObject("mathPlayer2", frame.Transform);
        gravityPoint.Transform.LocalPosition = new Vector3(0f, -2f, 0f);

        var camera = s.CreateObject("camera");
        camera.Tag = "MainCamera";
        var audio = new AudioBase();
        for (var i = 0; i < 5; i++) audio.layerSounds.Add(s.CreateObject($"layer-{i}", camera.Transform).AddComponent<AudioSource>());
        camera.AddComponent(audio);
        var data = camera.AddComponent<Data>();
        data.audioBase = audio;
        var m = camera.AddComponent<Management>();
        m.player = ball;
        m.ppl = power;
        m.mathPlayer = frame;
        m.mathPlayer1 = frameAngle;
        m.mathPlayer2 = gravityPoint;
        m.data = data;
        player.m = m;

        var canvas = s.CreateObject("canvas");
        canvas.Tag = "Canvas";
        canvas.AddComponent<Canvas>();
        var black = s.CreateObject("black", canvas.Transform).AddComponent<Animator>();
        black.SetBool("isActive", true);
        var ui = new GameUI
        {
            data = data,
            m = m,
            isBlocked = blocked,
            animatorBlackScreenGame = black,
            block = s.CreateObject("block", canvas.Transform).AddComponent<UiImage>(),
        };
        canvas.AddComponent(ui);
        m.gameUI = ui;
    }

    /// <summary>A checkpoint: a 2 × 2 trigger area at <paramref name="at"/>.</summary>
    public static Saving Checkpoint(Scene s, string name, Vector2 at, Vector2 startPos, float startRot = 0f)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector2(2f, 2f);
        o.GetComponent<BoxCollider>()!.IsTrigger = true;
        var saving = o.AddComponent<Saving>();
        saving.startPos = startPos;
        saving.startRot = startRot;
        return saving;
    }

    /// <summary>A tip area with no tip panel behind it: only its switch matters here.</summary>
    public static TipsGamePlayInput TipArea(Scene s, string name, int id = -1)
    {
        var o = s.CreateObject(name);
        var tips = o.AddComponent<TipsGamePlayInput>();
        tips.idGamePlayTips = id;
        return tips;
    }

    /// <summary>A lift standing at <paramref name="at"/> in the level data, riding to <paramref name="endPos"/>.</summary>
    public static Elevator Lift(Scene s, string name, Vector2 at, Vector2 endPos, int nextScene = 2, int nextElevatorSave = 0)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var area = o.AddComponent<BoxCollider>();
        area.Size = new Vector2(1.5f, 1.5f);
        area.IsTrigger = true;
        var lift = o.AddComponent<Elevator>();
        lift.endPos = endPos;
        lift.nextScene = nextScene;
        lift.nextElevatorSave = nextElevatorSave;
        return lift;
    }

    public static ElevatorBase Saves(Scene s, params SceneObject?[] savers)
    {
        var list = s.CreateObject("saves").AddComponent<ElevatorBase>();
        list.savers = savers.ToList();
        return list;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    /// <summary>Puts the ball at a point and lets two physics ticks see it there.</summary>
    public void BallTo(Vector2 at)
    {
        Ball.Transform.Position = new Vector3(at, 0f);
        BallBody.Velocity = Vector2.Zero;
        Frames(4);
    }
}
