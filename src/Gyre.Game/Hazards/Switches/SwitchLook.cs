using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Shows a switch's state on the switch itself: ready, pressed while the ball (or a crate, on a
/// plate crates hold down) is on it, or spent once a one-time switch has been used. Each state has
/// its own picture (a lever thrown one way or the other, a plate up or pressed flat), not only its
/// own colour, and pressing and letting go click. The state it shows comes from the switch on the same object.
/// </summary>
[ContentComponent]
public class SwitchLook : Component
{
    public enum State
    {
        Ready,
        Pressed,
        Spent,
    }

    /// <summary>The picture that changes (the object's own when not given).</summary>
    public SpriteRenderer? look;
    [ContentName(NameKind.Sprite)]
    public string readySprite = Sprites.SwitchReady;
    [ContentName(NameKind.Sprite)]
    public string pressedSprite = Sprites.SwitchPressed;
    [ContentName(NameKind.Sprite)]
    public string spentSprite = Sprites.SwitchSpent;
    public Color readyColor = new(1f, 0.76f, 0.3f, 1f);
    public Color pressedColor = new(0.45f, 1f, 0.62f, 1f);
    public Color spentColor = new(0.55f, 0.58f, 0.64f, 1f);
    public AudioClip? pressClip;
    public AudioClip? releaseClip;
    /// <summary>The switch layer of the level's audio player.</summary>
    public int layerSound = 9;
    public float volume = 0.6f;
    public AudioBase? audioBase;
    /// <summary>The state shown now.</summary>
    public State shown;

    private ISwitchState? _switch;
    private BallPresence _ball;

    public override void OnCreated()
    {
        look ??= GetComponent<SpriteRenderer>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnStart()
    {
        _switch = GetComponent<ISwitchState>();
        shown = Current;
        Paint();
    }

    /// <summary>The state the switch is in now.</summary>
    public State Current => _switch is { Armed: false } ? State.Spent : _ball.Inside || _switch is { Held: true } ? State.Pressed : State.Ready;

    public override void OnFrame()
    {
        var now = Current;
        if (now == shown) return;
        var was = shown;
        shown = now;
        Paint();
        if (was == State.Ready) Play(pressClip);
        else if (was == State.Pressed && now == State.Ready) Play(releaseClip);
    }

    public override void OnTriggerEnter(Collider other) => _ball.Arrive(other.Object);

    public override void OnTriggerLeave(Collider other) => _ball.Depart(other.Object);

    public override void OnCollisionBegin(Contact contact) => _ball.Arrive(contact.Body?.Object ?? contact.Object);

    public override void OnCollisionEnd(Contact contact) => _ball.Depart(contact.Body?.Object ?? contact.Object);

    private void Paint()
    {
        if (look == null) return;
        (look.Sprite, look.Color) = shown switch
        {
            State.Pressed => (pressedSprite, pressedColor),
            State.Spent => (spentSprite, spentColor),
            _ => (readySprite, readyColor),
        };
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) audioBase?.SetSound(clip, layerSound, volume, GlobalFunctions.TypePlaying.Sound, false);
    }
}
