using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Hazards;

namespace Gyre.Game.Core;

/// <summary>
/// The level's hub, on the camera: turns the frame by the player's input, re-aims gravity from the
/// ball towards the gravity point, and carries the camera along; in shot mode the on-screen
/// joystick aims gravity instead. Also owns gravity-strength changes and the special look.
/// </summary>
[ContentComponent]
public class Management : GlobalFunctions
{
    public Data? data;
    public GameUI? gameUI;
    public Power? ppl;
    public SceneObject? player;
    /// <summary>The frame point: on the ball, at the frame angle; the camera follows it.</summary>
    public SceneObject? mathPlayer;
    /// <summary>Holds the frame angle as its local rotation.</summary>
    public SceneObject? mathPlayer1;
    /// <summary>The gravity point, a child of the frame point; its offset from the ball is "down".</summary>
    public SceneObject? mathPlayer2;
    public bool isShotMode;
    public JoyStick? joyStick;
    /// <summary>The joystick's pad, shown only in shot mode.</summary>
    public SceneObject? joystick;
    public float maxSpeed = 5f;
    public bool isReduced;
    public bool isLeft;
    public bool isRight;
    public float speed = DefaultSpeed;
    public float gravity = 5f;
    public bool isDead;
    /// <summary>The camera stays where it is and only turns: a departing lift is seen going away.</summary>
    public bool isCameraHeld;
    public SceneObject?[] leftovers = [];
    /// <summary>Turn measure for the kill-progress bar: (|a|, |a| × 0.5 − 0.5), a = camera angle / 180.</summary>
    public Vector2 pkb;
    public float massEnd = 2f;
    public float speedAnim = 0.05f;
    public bool activeAnimation;
    public bool animationActive;
    public Transform? cam;
    public Transform? pl;
    public Transform? mt;
    public Transform? mt1;
    public Transform? mt2;
    public Body? plrb;
    /// <summary>The player's health; hazards reach it here.</summary>
    public HealthBar? healthBar;
    public string? special;
    public PostProcessing? ppb;
    public bool isMakeGraphics = true;

    /// <summary>How fast a smoothed camera closes on the frame's angle: the share left after a second is e^−this.</summary>
    public const float SmoothCameraRate = 8f;

    private GyreSettings _settings = new();
    // The angle the camera would have if it rolled with the frame, while the comfort options keep it from doing so.
    private float _rolledAngle;

    /// <summary>Whether a comfort option keeps the camera from rolling with the frame exactly.</summary>
    public bool IsCameraComforted => _settings.KeepLevelStill || _settings.SmoothCamera;

    /// <summary>
    /// The angle the camera has when it rolls with the frame, as the game was made: the kill bar,
    /// the next level's start and shot mode read this, so the comfort options change only the picture.
    /// </summary>
    public float RolledAngle => IsCameraComforted ? _rolledAngle : cam?.Angle ?? 0f;

    /// <summary>What the stored sensitivity (0..1) multiplies the turning speed by: 0.95 at the default 0.6.</summary>
    public static float Sensitivity(float senrot) => 0.5f * senrot + 0.65f;

    /// <summary>Degrees a second the world turns at a sensitivity, with the controller's default speed.</summary>
    public static float TurnDegreesPerSecond(float senrot) => DefaultSpeed * Sensitivity(senrot) / GameClock.BaseStep;

    /// <summary>The turning speed a level starts with before the sensitivity, in degrees per base step.</summary>
    public const float DefaultSpeed = 5f;

    /// <summary>Every object of the level is made by now: its hazards take the player's palette.</summary>
    public override void OnStart() => HazardPalette.Apply(Scene, GyreSettings.Of(Scene.Runtime).Palette);

    public override void OnCreated()
    {
        massEnd = gravity;
        _settings = GyreSettings.Of(Scene.Runtime);
        var prefs = Scene.Runtime.Prefs;
        speed *= Sensitivity(StoredKeys.ReadFloat(prefs, StoredKeys.SenRot));
        var quality = GraphicsQualities.Read(prefs);
        animationActive = quality == GraphicsQuality.High;
        isMakeGraphics = quality != GraphicsQuality.Low;
        cam = Transform;
        _rolledAngle = cam.Angle;
        pl = player?.Transform;
        plrb = player?.GetComponent<Body>();
        mt = mathPlayer?.Transform;
        mt1 = mathPlayer1?.Transform;
        mt2 = mathPlayer2?.Transform;
        IsShotMode(prefs.GetString(StoredKeys.IsShotMode) == "True");
        StartGraphics();
    }

    public override void OnFrame()
    {
        if (activeAnimation)
        {
            // Per frame on purpose, not scaled by time.
            if (gravity == massEnd) activeAnimation = false;
            else gravity = MoveToward(gravity, massEnd, speedAnim, new Vector2(-100f, 100f));
        }
        if (isDead) return;
        if (cam == null || pl == null || mt == null) return;
        if (isShotMode)
        {
            ShotModeFrame(cam, pl, mt);
            FollowStillLook(pl, mt);
            return;
        }
        if (mt1 == null || mt2 == null) return;

        TurnFrame(mt1);
        mt.Angle = mt1.LocalAngle;
        mt.Position = pl.Position;

        var offset = mt2.Position - pl.Position;
        Scene.Physics.Gravity = new Vector2(offset.X, offset.Y) * gravity;

        // Read before the camera moves: the bar follows last frame's angle.
        var a = Stable(RolledAngle, -180f, 180f) / 180f;
        pkb = new Vector2(MathF.Abs(a), MathF.Abs(a) * 0.5f - 0.5f);

        if (!isCameraHeld) FollowFrame(cam, mt);
        _rolledAngle = mt.Angle;
        cam.Angle = IsCameraComforted ? ComfortedAngle(cam.Angle, mt.Angle) : mt.Angle;
        FollowStillLook(pl, mt);
    }

    /// <summary>The arrow and compass of a level kept still; made the first time they are needed.</summary>
    public StillLevelLook? StillLook { get; private set; }

    private void FollowStillLook(Transform ball, Transform frame)
    {
        if (!_settings.KeepLevelStill) return;
        StillLook ??= new StillLevelLook(Scene);
        StillLook.Follow(ball.Position2, Scene.Physics.Gravity, frame.Angle, GetComponent<Camera>());
    }

    /// <summary>
    /// The camera's angle under the comfort options: upright when the level is kept still, else
    /// easing from <paramref name="current"/> towards the frame's angle the short way round.
    /// </summary>
    private float ComfortedAngle(float current, float frameAngle)
    {
        if (_settings.KeepLevelStill) return 0f;
        var diff = frameAngle - current;
        diff -= 360f * MathF.Round(diff / 360f);
        if (MathF.Abs(diff) < 0.01f) return frameAngle;
        var share = 1f - MathF.Exp(-SmoothCameraRate * Clock.UnscaledDeltaTime);
        return current + diff * share;
    }

    private void TurnFrame(Transform frame)
    {
        var input = Scene.Runtime.Input;
        var x = input.GetAxis(InputAxes.TurnX);
        var y = input.GetAxis(InputAxes.TurnY);
        var leftByAxis = false;
        var rightByAxis = false;
        if (!isLeft && (x < 0f || y < 0f)) { isLeft = true; leftByAxis = true; }
        if (!isRight && (x > 0f || y > 0f)) { isRight = true; rightByAxis = true; }
        if (isLeft != isRight)
        {
            // speed is degrees per base step of game time.
            var step = speed * FrameRate.FrameInBaseSteps(Clock);
            frame.LocalAngle += isLeft ? -step : step;
        }
        // Axis flags last one frame; button flags last until the button is released.
        if (leftByAxis) isLeft = false;
        if (rightByAxis) isRight = false;
    }

    private void FollowFrame(Transform camera, Transform frame)
    {
        if (!isReduced)
        {
            camera.Position = frame.Position;
            return;
        }
        var from = camera.Position;
        var to = frame.Position;
        camera.Position = new Vector3((from.X + to.X) * 0.5f, (from.Y + to.Y) * 0.5f, 0f);
    }

    private void ShotModeFrame(Transform camera, Transform ball, Transform frame)
    {
        if (isCameraHeld) { }
        else if (!isReduced) camera.Position = ball.Position;
        else FollowFrame(camera, frame);
        var aim = (joyStick?.Joy() ?? Vector2.Zero) * maxSpeed;
        Scene.Physics.Gravity = RotateVector(aim, frame.Angle);
    }

    /// <summary>Frame angle := the angle the ball arrived with by elevator.</summary>
    public void Set() => SetFrameAngle(StoredKeys.ReadFloat(Scene.Runtime.Prefs, StoredKeys.RotateNextLevel));

    /// <summary>Frame angle := <paramref name="f"/>; the frame point and the camera turn with it at once.</summary>
    public void Set(float f)
    {
        SetFrameAngle(f);
        if (mt != null) mt.Angle = f;
        _rolledAngle = f;
        if (cam != null) cam.Angle = _settings.KeepLevelStill ? 0f : f;
    }

    private void SetFrameAngle(float angle)
    {
        if (mt1 != null) mt1.LocalAngle = angle;
    }

    /// <summary>
    /// Changes the gravity strength: to <paramref name="setGravity"/>, or by <paramref name="plusGravity"/>
    /// within ±100; in "high" quality it glides there by <paramref name="speed"/> per frame.
    /// </summary>
    public void SetGravity(bool isSet, float setGravity, float plusGravity, float speed)
    {
        float value;
        if (!animationActive)
        {
            value = isSet ? setGravity : Stable2(gravity + plusGravity, -100f, 100f);
            gravity = value;
        }
        else
        {
            speedAnim = speed;
            value = isSet ? setGravity : Stable2(massEnd + plusGravity, -100f, 100f);
            massEnd = value;
        }
        ApplyGravityDrag(value);
        if (animationActive) activeAnimation = true;
    }

    /// <summary>Adds to the gravity strength at once, with no limit.</summary>
    public void SetGravity(float inp) => gravity += inp;

    // No gravity: nothing to roll against, so no drag, and no joystick to aim with.
    private void ApplyGravityDrag(float value)
    {
        if (value == 0f)
        {
            SetBallDrag(0f, 0f);
            joystick?.SetActive(false);
            joyStick?.ResetJoystick();
        }
        else if (isShotMode)
        {
            SetBallDrag(1f, 1f);
            joystick?.SetActive(true);
        }
        else SetBallDrag(0.05f, 0f);
    }

    private void SetBallDrag(float drag, float angularDrag)
    {
        if (plrb == null) return;
        plrb.Drag = drag;
        plrb.AngularDrag = angularDrag;
    }

    /// <summary>
    /// The player has died of <paramref name="typeDead"/> (a damage-source name). Only the first call
    /// counts: it freezes the frame, gravity and camera, counts the death, breaks the ball up and
    /// shows the lose screen's phrase and tap line.
    /// </summary>
    public void Dead(string typeDead)
    {
        if (isDead) return;
        isDead = true;
        StartGraphics();
        if (isShotMode) Scene.Physics.Gravity = Vector2.Zero;
        joystick?.SetActive(false);
        var prefs = Scene.Runtime.Prefs;
        prefs.SetInt(StoredKeys.Deaths, prefs.GetInt(StoredKeys.Deaths) + 1);
        LevelRecords.For(prefs, Scene.Runtime.Log).AddDeath(Scene.BuildIndex);
        if (player?.GetComponent<Player>() is { } ball) leftovers = ball.Dead();
        if (data == null) return;
        // Phrase first, then the tap line: the order the random source is drawn in.
        var phrase = data.GetDeadPhrase(typeDead);
        var tapLine = data.GetDeadPhrase2();
        gameUI?.Dead(phrase, tapLine);
    }

    public void DownLeft() => isLeft = true;
    public void UpLeft() => isLeft = false;
    public void DownRight() => isRight = true;
    public void UpRight() => isRight = false;

    /// <summary>Switches shot mode on or off and remembers the choice for the next level.</summary>
    public void IsShotMode(bool isShotModeLocal)
    {
        Scene.Runtime.Prefs.SetString(StoredKeys.IsShotMode, isShotModeLocal ? "True" : "False");
        if (isShotModeLocal)
        {
            SetBallDrag(1f, 1f);
            Scene.Physics.Gravity = Vector2.Zero;
        }
        else
        {
            SetBallDrag(0.05f, 0f);
            joyStick?.ResetJoystick();
            if (mt1 != null) mt1.LocalEulerAngles = new Vector3(0f, 0f, RolledAngle);
        }
        joystick?.SetActive(isShotModeLocal);
        isShotMode = isShotModeLocal;
    }

    /// <summary>Back to the normal look.</summary>
    public void StartGraphics()
    {
        if (!isMakeGraphics || ppb == null) return;
        ppb.Profile = "";
        ppb.Enabled = false;
    }

    /// <summary>To the special look.</summary>
    public void SpecialGraphics()
    {
        if (!isMakeGraphics || ppb == null) return;
        ppb.Profile = special ?? "";
        ppb.Enabled = true;
    }

    /// <summary><paramref name="a"/> turned counter-clockwise by <paramref name="offsetAngle"/> degrees.</summary>
    public static Vector2 RotateVector(Vector2 a, float offsetAngle)
    {
        var r = a.Length();
        var phi = MathF.Atan2(a.Y, a.X) * 57.29578f;
        return Transform.Rotate(Vector2.UnitY, phi - 90f + offsetAngle) * r;
    }
}
