using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;
using Gyre.Game.Frontend;

namespace Gyre.Game.Flow;

/// <summary>
/// A checkpoint: when the ball passes, its place in the level's save-point list becomes
/// "elevatorsave", so a restart puts the ball here, turned as <see cref="startRot"/> says. Using it
/// retires the checkpoints in <see cref="savings"/>, so rolling back through an earlier one cannot
/// move the save point back. Its tip area (the "saved" notice) is switched with it.
/// </summary>
[ContentComponent]
public sealed class Saving : Component
{
    public List<Saving> savings = new();
    /// <summary>Where the ball is put when the level starts here.</summary>
    public Vector2 startPos;
    /// <summary>The frame angle, in degrees, the level starts with here.</summary>
    public float startRot;
    public bool isActive = true;
    /// <summary>This checkpoint is the level's start point; the level's <see cref="ElevatorBase"/> decides.</summary>
    public bool isFirst = true;
    /// <summary>Position in the level's save-point list; set by <see cref="ElevatorBase"/>.</summary>
    public int idElevatorBase;
    /// <summary>The tip area that is on exactly while this checkpoint can still be taken.</summary>
    public TipsGamePlayInput? tgpi;
    public SceneObject? player;
    public SceneObject? cam;
    public Transform? trp;
    public GameUI? gameui;
    public Management? m;
    public Saving? self;

    public override void OnStart()
    {
        self = this;
        cam = Hub.Camera(Scene);
        m = cam?.GetComponent<Management>();
        gameui = Hub.GameUI(Scene);
        player = m?.player;
        trp = player?.Transform;
        if (isFirst)
        {
            if (trp != null) trp.Position = new Vector3(startPos.X, startPos.Y, 0f);
            m?.Set(startRot);
            OfferSaves();
            isActive = false;
        }
        else isActive = true;
        if (tgpi != null) tgpi.active = isActive;
        StartSequence(BlockFalse());
    }

    /// <summary>Retires every checkpoint in <see cref="savings"/> and its tip area.</summary>
    public void OfferSaves()
    {
        foreach (var saving in savings)
        {
            saving.isActive = false;
            if (saving.tgpi != null) saving.tgpi.active = false;
        }
    }

    /// <summary>A second of game time after start-up the input block goes, whichever checkpoint this is.</summary>
    public IEnumerator BlockFalse()
    {
        yield return Wait.Seconds(1f);
        if (gameui?.block != null) gameui.block.Enabled = false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!isActive || !IsBall(other)) return;
        isActive = false;
        Scene.Runtime.Prefs.SetInt(StoredKeys.ElevatorSave, idElevatorBase);
        OfferSaves();
    }

    private static bool IsBall(Collider other) => (other.AttachedBody?.Object ?? other.Object).CompareTag(Tags.Player);
}
