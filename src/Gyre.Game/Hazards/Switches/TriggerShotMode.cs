using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// When the ball enters: shot mode (gravity aimed by the joystick) goes on or off, with a chime.
/// The choice is stored, so the next level starts in it too.
/// </summary>
[ContentComponent]
public class TriggerShotMode : GlobalFunctions, ISwitchState
{
    /// <summary>The shot-mode layer of the level's audio player.</summary>
    public const int SoundLayer = 4;
    public const float Volume = 0.7f;

    /// <summary>Shot mode on (true) or off.</summary>
    public bool isShotMode = true;
    public bool isOneTime;
    /// <summary>Armed.</summary>
    public bool isActive = true;
    public AudioClip? audioClip;
    public Management? management;
    public AudioBase? audioBase;

    private BallPresence _ball;

    bool ISwitchState.Armed => isActive;

    public override void OnStart()
    {
        management = Hub.Management(Scene);
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!_ball.Press(other.Object, isOneTime, ref isActive)) return;
        audioBase?.SetSound(audioClip, SoundLayer, Volume, TypePlaying.Sound, false);
        management?.IsShotMode(isShotMode);
    }

    public override void OnTriggerLeave(Collider other) => _ball.Depart(other.Object);
}
