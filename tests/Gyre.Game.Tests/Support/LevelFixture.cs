using System.Globalization;
using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Ui;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Tests.Flow;

namespace Gyre.Game.Tests.Support;

/// <summary>
/// A level as content builds one, loaded through the real loader from the shipped templates: the
/// hub (camera with Management, Data and AudioBase, the frame points), the ball, the level's
/// interface (GameUI, health bar, lose screen) and the on-screen controls, wired as every level
/// wires them, plus the objects a test adds as JSON. Scene 0 is a bare menu, the level is scene
/// <see cref="Options.Scene"/> and the scene after it is a bare next level. The store holds what a
/// first run leaves, in English.
/// </summary>
internal sealed class LevelFixture
{
    /// <summary>The frame time of every run helper: 60 frames a second.</summary>
    public const double Dt = 1.0 / 60.0;

    /// <summary>More frames than any helper may take to reach what it waits for.</summary>
    public const int FrameLimit = 100_000;

    /// <summary>The ball's id, for references from added objects.</summary>
    public const string BallRef = """{"ref": "ball"}""";

    /// <summary>The camera hub's Management, for references from added objects.</summary>
    public const string ManagementRef = """{"ref": "hub/Main Camera", "component": "Management"}""";

    /// <summary>How the level starts; every setting has the value most tests want.</summary>
    public sealed record Options
    {
        public GraphicsQuality Quality { get; init; } = GraphicsQuality.Medium;

        /// <summary>Where the ball stands in the level data.</summary>
        public Vector2 BallAt { get; init; }

        /// <summary>The ball takes no gravity, so it stays where a test puts it.</summary>
        public bool BallFloats { get; init; }

        /// <summary>The interface's input block at start (levels have it; a start point lifts it).</summary>
        public bool Blocked { get; init; }

        public bool ShotMode { get; init; }

        /// <summary>More fields of the hub's Management, as JSON members (<c>"isReduced": true</c>).</summary>
        public string? ManagementFields { get; init; }

        /// <summary>More component overrides on the camera, as JSON members (<c>"PostProcessing": {"Profile": "menu"}</c>).</summary>
        public string? CameraComponents { get; init; }

        /// <summary>The hub's angle in the level data: the camera starts turned by it.</summary>
        public float HubAngle { get; init; }

        public int Scene { get; init; } = 1;

        /// <summary>Stored values written after the first run's, before the level loads.</summary>
        public Action<PreferenceStore>? Prefs { get; init; }

        /// <summary>The player's own settings (comfort, bindings) the run is given; none means the defaults.</summary>
        public GyreSettings? Settings { get; init; }

        /// <summary>An input script (<c>FRAME ACTION ARGS</c> lines) played from the first frame.</summary>
        public string? Script { get; init; }
    }

    private readonly StringWriter _log;

    private LevelFixture(GameRuntime runtime, StringWriter log)
    {
        Runtime = runtime;
        _log = log;
    }

    /// <summary>What the run has written to its log (the engine's "gyre: …" reports).</summary>
    public string Log => _log.ToString();

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scene!;
    public PreferenceStore Prefs => Runtime.Prefs;
    public InputState Input => Runtime.Input;

    public SceneObject Ball => Scene.FindIncludingInactive("Ball")!;
    public Body BallBody => Ball.GetComponent<Body>()!;
    public Player Player => Ball.GetComponent<Player>()!;
    public Vector2 BallAt => Ball.Transform.Position2;

    public Management M => Hub.Management(Scene)!;
    public Transform Camera => M.Transform;
    public Data Data => Hub.Data(Scene)!;
    public AudioBase Audio => Hub.AudioBase(Scene)!;
    public GameUI Ui => Hub.GameUI(Scene)!;
    public HealthBar Bar => M.healthBar!;
    public Animator BarLook => Bar.animator!;
    public UiImage BarFill => Bar.healthBarImage!;
    public bool BarVisible => BarLook.GetBool("isVisible");
    public bool BarDead => BarLook.GetBool("isDead");
    public SceneObject Pad => Scene.FindIncludingInactive("Joystick")!;
    public JoyStick Joy => Pad.GetComponent<JoyStick>()!;

    /// <summary>The frame angle, in degrees.</summary>
    public float Angle => M.mt1!.LocalAngle;

    public int Deaths => Prefs.GetInt(StoredKeys.Deaths);
    public int ElevatorSave => Prefs.GetInt(StoredKeys.ElevatorSave);
    public bool Blocked => Ui.block!.Enabled;

    /// <summary>The hub's lose-screen phrases for a cause of death, in English.</summary>
    public IReadOnlyList<string> PhrasesFor(string cause) =>
        Data.deadPhrases.Where(p => p.typeDead == cause).SelectMany(p => p.deadPhrases).Select(p => p.english).ToList();

    /// <summary>The object of that name (inactive ones too), failing the test when there is none.</summary>
    public SceneObject Find(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object \"{name}\" in the level");

    public T Get<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"object \"{name}\" has no {typeof(T).Name}");

    public static LevelFixture Load(string objects = "") => Load(objects, new Options());

    /// <param name="objects">Objects of the level's "objects" list, comma separated, as a scene file writes them.</param>
    public static LevelFixture Load(string objects, Options options)
    {
        var loader = new ContentLoader(ContentFixture.GameContent, new ComponentRegistry(typeof(Management).Assembly));
        var prepared = Prepare(loader, SceneJson(objects, options), options.Scene);
        var source = new CodeSceneSource()
            .Add(0, "menu", s => s.CreateObject("Menu"))
            .Add(options.Scene, "level", s => loader.Populate(s, prepared))
            .Add(options.Scene + 1, "next", s => s.CreateObject("Next"));
        var log = new StringWriter();
        var runtime = new GameRuntime(source, seed: 1, log: log) { StrictErrors = true };
        StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, options.Scene);
        GraphicsQualities.Write(runtime.Prefs, options.Quality);
        runtime.Prefs.SetString(StoredKeys.IsShotMode, options.ShotMode ? "True" : "False");
        options.Prefs?.Invoke(runtime.Prefs);
        options.Settings?.AttachTo(runtime);
        if (options.Script != null) runtime.AddSystem(new InputScriptDriver(InputScript.Parse(options.Script, "fixture.replay")));
        runtime.AddSystem(new UiEventSystem());
        runtime.LoadFirstScene(options.Scene);
        return new LevelFixture(runtime, log);
    }

    // The loader reads files: the scene is written to one for as long as it takes to read it.
    private static PreparedScene Prepare(ContentLoader loader, string json, int index)
    {
        var file = Path.Combine(Path.GetTempPath(), $"gyre-level-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, json);
        try
        {
            return loader.PrepareScene(file, index, "level");
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static string SceneJson(string objects, Options options)
    {
        var extra = objects.Trim().Trim('[', ']').Trim();
        return """
        {"objects": [
          {"template": "level-hub", "id": "hub", "angle": @hubAngle, "overrides": {"children": {"camera": {"components": {
            "Management": {"player": {"ref": "ball"}, "ppl": {"ref": "ball", "component": "Power"},
                           "gameUI": {"ref": "ui", "component": "GameUI"},
                           "healthBar": {"ref": "ui/HealthBar", "component": "HealthBar"},
                           "joyStick": {"ref": "joystick", "component": "JoyStick"}, "joystick": {"ref": "joystick"}@managementFields},
            "Data": {"slowmobonus": {"ref": "ui/SlowMo", "component": "UiImage"},
                     "fpsText": {"ref": "ui/Fps", "component": "UiText"}}@cameraComponents}}}}},
          {"template": "ball", "id": "ball", "position": @ballAt, "overrides": {"components": {
            "Player": {"m": @managementRef, "healthBar": {"ref": "ui/HealthBar", "component": "HealthBar"}}@floats}}},
          {"template": "level-ui", "id": "ui", "overrides": {
            "components": {"GameUI": {"data": {"ref": "hub/Main Camera", "component": "Data"}, "m": @managementRef,
                                      "isBlocked": @blocked}},
            "children": {"healthBar": {"components": {"HealthBar": {"player": {"ref": "ball"}, "m": @managementRef}}}}}},
          {"name": "Controls", "components": [{"type": "Canvas", "ReferenceWidth": 1920, "ReferenceHeight": 1080, "MatchWidthOrHeight": 1}],
           "children": [
            {"name": "TurnLeft", "components": [
              {"type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "AnchoredPosition": [170, 170], "SizeDelta": [240, 240]},
              {"type": "UiImage"},
              {"type": "UiPointerTrigger", "Target": @managementRef, "DownMethod": "DownLeft", "UpMethod": "UpLeft"}]},
            {"name": "TurnRight", "components": [
              {"type": "UiRect", "AnchorMin": [1, 0], "AnchorMax": [1, 0], "AnchoredPosition": [-170, 170], "SizeDelta": [240, 240]},
              {"type": "UiImage"},
              {"type": "UiPointerTrigger", "Target": @managementRef, "DownMethod": "DownRight", "UpMethod": "UpRight"}]},
            {"name": "Joystick", "id": "joystick", "active": false, "components": [
              {"type": "UiRect", "AnchorMin": [1, 0], "AnchorMax": [1, 0], "AnchoredPosition": [-300, 300], "SizeDelta": [400, 400]},
              {"type": "UiImage"},
              {"type": "JoyStick", "bgImg": {"ref": "joystick", "component": "UiImage"}, "jsImg": {"ref": "knob", "component": "UiImage"}}],
             "children": [{"name": "Knob", "id": "knob", "components": [
              {"type": "UiRect", "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "SizeDelta": [100, 100]},
              {"type": "UiImage", "RaycastTarget": false}]}]}]}@extra
        ]}
        """
            .Replace("@managementRef", ManagementRef)
            .Replace("@hubAngle", Num(options.HubAngle))
            .Replace("@managementFields", options.ManagementFields is { } fields ? ", " + fields : "")
            .Replace("@cameraComponents", options.CameraComponents is { } components ? ", " + components : "")
            .Replace("@ballAt", Vec(options.BallAt))
            .Replace("@floats", options.BallFloats ? """, "Body": {"GravityScale": 0}""" : "")
            .Replace("@blocked", options.Blocked ? "true" : "false")
            .Replace("@extra", extra.Length > 0 ? ",\n" + extra : "");
    }

    /// <summary>A number as JSON writes it.</summary>
    public static string Num(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A 2-vector as JSON writes it.</summary>
    public static string Vec(Vector2 v) => $"[{Num(v.X)}, {Num(v.Y)}]";

    // ---- Running -----------------------------------------------------------------------------------

    public void RunFrames(int count, double dt = Dt)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(dt);
    }

    /// <summary>Frames until <paramref name="count"/> physics ticks have run (at 60 frames a second, at most one a frame).</summary>
    public void RunTicks(int count)
    {
        var until = Runtime.Clock.PhysicsTickCount + count;
        RunUntil(() => Runtime.Clock.PhysicsTickCount >= until, $"{count} physics ticks");
    }

    /// <summary>Game seconds at 60 frames a second and the time scale 1.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Dt));

    /// <summary>Frames until <paramref name="done"/> holds (checked after each); the number of frames run. Fails the test past <see cref="FrameLimit"/>.</summary>
    public int RunUntil(Func<bool> done, string what = "the condition")
    {
        for (var frames = 1; frames <= FrameLimit; frames++)
        {
            Runtime.Frame(Dt);
            if (done()) return frames;
        }
        throw new Xunit.Sdk.XunitException($"{what} did not come about in {FrameLimit} frames");
    }

    /// <summary>The ball's body at <paramref name="at"/>, moving at <paramref name="velocity"/>, with no frame run.</summary>
    public void Throw(Vector2 at, Vector2 velocity)
    {
        BallBody.Position = at;
        BallBody.Velocity = velocity;
    }

    /// <summary>Puts the ball at a point, at rest, and lets four frames (two physics ticks) see it there.</summary>
    public void BallTo(Vector2 at)
    {
        Ball.Transform.Position = new Vector3(at, 0f);
        BallBody.Velocity = Vector2.Zero;
        RunFrames(4);
    }

    /// <summary>Both turn axes at once, as a stick or the keys give them.</summary>
    public void Axis(float x, float y = 0f)
    {
        Input.SetAxis(InputAxes.TurnX, x);
        Input.SetAxis(InputAxes.TurnY, y);
    }
}
