using System.Collections;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Frontend;

namespace Gyre.Game.Flow;

/// <summary>
/// A way out of a level that stages the game breaking down. When the ball enters, game time
/// freezes, the view jerks to random angles, a grid of tiles flickers over the screen and the
/// first sound layer is driven through a distorting group; after two real seconds the sound dies
/// and an error panel shows, and after three the next level loads. Every wait is in real time, as
/// game time stands still throughout.
/// </summary>
[ContentComponent]
public sealed class Portal : Component
{
    /// <summary>How many tiles of the grid take part.</summary>
    public const int TileCount = 231;

    /// <summary>Real seconds: between jerks of the view, between flickers, to the sound's cut, to the blank message, to the next level.</summary>
    public const float JerkStep = 0.15f;
    public const float FlickerStep = 0.01f;
    public const float CutAt = 2f;
    public const float BlankAt = 2.9f;
    public const float LoadAt = 3f;

    /// <summary>The group the mixer distorts.</summary>
    public const string DistortGroup = "Distort";

    /// <summary>The grid of tiles: its first 231 children flicker.</summary>
    public SceneObject? lagWindow;
    /// <summary>The error panel, shown at the end.</summary>
    public SceneObject? error;
    public UiText? errorText;
    public string audioMixerGroup = DistortGroup;
    /// <summary>The error message in ten languages.</summary>
    public StringLanguageMinimize languageMinimize = new();
    public List<SceneObject> lagWindowChilds = new();
    public SceneObject? player;
    public SceneObject? cam;
    public Management? m;
    public Camera? c;
    public Data? d;
    public Body? rbp;
    public Transform? trp;
    public GameUI? gameui;
    /// <summary>The jerking and flickering run.</summary>
    public bool activeAnim;
    public AudioBase? audioBase;
    public AudioSource? audioSource;

    private bool _entered;

    public override void OnCreated()
    {
        audioBase = Hub.AudioBase(Scene);
        audioSource = audioBase is { layerSounds.Count: > 0 } a ? a.layerSounds[0] : null;
    }

    public override void OnStart()
    {
        player = Scene.FindWithTag(Tags.Player);
        gameui = Hub.GameUI(Scene);
        cam = Hub.Camera(Scene);
        m = cam?.GetComponent<Management>();
        d = cam?.GetComponent<Data>();
        c = cam?.GetComponent<Camera>();
        rbp = player?.GetComponent<Body>();
        trp = player?.Transform;
        lagWindowChilds.Clear();
        if (lagWindow != null)
        {
            var children = lagWindow.Transform.Children;
            for (var i = 0; i < Math.Min(TileCount, children.Count); i++) lagWindowChilds.Add(children[i].Object);
            if (children.Count < TileCount)
                Scene.Runtime.Log.WriteLine($"gyre: {Object.Path}: the portal's grid has {children.Count} tiles, fewer than {TileCount}; only those flicker");
        }
        error?.SetActive(false);
        if (errorText != null) errorText.Text = languageMinimize.Shown(Scene.Runtime);
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Once only: the ball may touch the area again while it stands frozen in it.
        if (_entered || !(other.AttachedBody?.Object ?? other.Object).CompareTag(Tags.Player)) return;
        _entered = true;
        if (d != null)
        {
            d.scaleSlowMo = 0f;
            d.UpdateClock();
        }
        if (rbp != null)
        {
            rbp.GravityScale = 0f;
            rbp.Velocity = default;
        }
        if (audioSource != null) audioSource.MixerGroup = audioMixerGroup;
        activeAnim = true;
        Jerk();
        StartSequence(Lag1RotatePlayer());
        StartSequence(Lag1RotatePlayer());
        Toggle();
        StartSequence(Lags());
        // The next level is entered as a level of its own, at its own start, not at a save point
        // numbered for this one.
        Scene.Runtime.Prefs.SetInt(StoredKeys.ElevatorSave, 0);
        // The level after this one, whatever "progress" says: a level replayed from the level
        // select sits below the stored progress, and its portal leads to the level that follows it.
        gameui?.StartSequence(gameui.StartGame(LoadAt, Scene.BuildIndex + 1));
        StartSequence(LagOffer(CutAt));
        StartSequence(LagOffer2(BlankAt));
    }

    /// <summary>One chain of jerks of the view, one every 0.15 real seconds while the effect runs.</summary>
    public IEnumerator Lag1RotatePlayer()
    {
        while (true)
        {
            yield return Wait.RealSeconds(JerkStep);
            Jerk();
            if (!activeAnim) yield break;
        }
    }

    /// <summary>The flicker: three tiles toggled every hundredth of a real second while the effect runs.</summary>
    public IEnumerator Lags()
    {
        while (true)
        {
            yield return Wait.RealSeconds(FlickerStep);
            Toggle();
            Toggle();
            Toggle();
            if (!activeAnim) yield break;
        }
    }

    /// <summary>The sound dies, the error shows and the jerking and flickering stop.</summary>
    public IEnumerator LagOffer(float time)
    {
        yield return Wait.RealSeconds(time);
        audioSource?.Stop();
        error?.SetActive(true);
        activeAnim = false;
    }

    /// <summary>The message goes blank just before the next level.</summary>
    public IEnumerator LagOffer2(float time)
    {
        yield return Wait.RealSeconds(time);
        if (errorText != null) errorText.Text = "";
    }

    // With flashes reduced the view only sways a little: the same draw, a quarter of the swing.
    private void Jerk()
    {
        var angle = Scene.Random.Range(-180f, 180f);
        if (m?.mt1 != null) m.mt1.LocalAngle = angle * GyreSettings.Of(Scene.Runtime).FlashScale;
    }

    // A random tile of the first 230: the last of the 231 never flickers.
    private void Toggle()
    {
        if (lagWindowChilds.Count == 0) return;
        var tile = lagWindowChilds[Scene.Random.Range(0, Math.Min(TileCount - 1, lagWindowChilds.Count))];
        // With flashes reduced a tile that lights stays lit: the grid fills in instead of flickering.
        if (GyreSettings.Of(Scene.Runtime).ReduceFlashes && tile.ActiveSelf) return;
        tile.SetActive(!tile.ActiveSelf);
    }
}
