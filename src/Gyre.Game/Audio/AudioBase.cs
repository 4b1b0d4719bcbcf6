using System.Collections;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Timing;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Audio;

/// <summary>
/// The level's one sound and music player, on the main camera. Each layer is an audio source
/// that plays one clip at a time; clips are scaled by the sound or music setting, faded in fixed
/// steps, stopped when a one-shot has run its length, and pitched to the time scale on request.
/// </summary>
[ContentComponent]
public class AudioBase : GlobalFunctions
{
    public List<AudioSource> layerSounds = new();
    /// <summary>Kept for the level data; nothing reads it.</summary>
    public Engine.Scenes.SceneObject? music;
    public float musicValue;
    public float soundValue;
    public int lengthLayerSounds;
    public bool soundActive = true;
    /// <summary>The one pending end-of-clip stop of the whole player, not one per layer.</summary>
    public SequenceHandle? offsetActive;
    /// <summary>Step budget shared by every fade-down chain.</summary>
    public int lowerSoundCoroutineCounter = 100;
    /// <summary>Steps taken, shared by every fade-up chain.</summary>
    public int upSoundCoroutineCounter;

    public override void OnCreated()
    {
        // Read once: a change in the menu counts from the next scene on. The graphics quality has no
        // say here: on a desktop "low" is picked for most laptop screens, and its players are not
        // to start in silence with both sliders at half; sound follows the sound settings alone.
        var prefs = Scene.Runtime.Prefs;
        musicValue = StoredKeys.ReadFloat(prefs, StoredKeys.Music);
        soundValue = StoredKeys.ReadFloat(prefs, StoredKeys.Sound);
        lengthLayerSounds = layerSounds.Count;
        foreach (var layer in layerSounds) layer.Enabled = false;
    }

    /// <summary>Plays <paramref name="audioClip"/> on a layer from its start, replacing what the layer played.</summary>
    public void SetSound(AudioClip? audioClip, int layerSound, float volume, TypePlaying typePlaying, bool loop)
    {
        if (volume == 0f || !soundActive) return;
        var source = layerSounds[layerSound];
        source.Enabled = true;
        source.Clip = audioClip;
        source.Loop = loop;
        source.Volume = Setting(typePlaying) * volume;
        source.Time = 0f;
        source.Play();
        if (offsetActive is { IsRunning: true })
        {
            offsetActive.Stop();
        }
        offsetActive = null;
        // Without a clip there is no length to wait for.
        if (!loop && audioClip != null)
        {
            // The two stops take turns, so the one just cancelled (still among the running
            // sequences until the next frame's sweep) is not the one asked to run again.
            var end = _clipEnds[_nextClipEnd];
            _nextClipEnd ^= 1;
            end.Set(audioClip.Length, source);
            end.RunOn(this);
            offsetActive = end.Handle;
        }
    }

    // Made once: a machine that clanks every second would otherwise make a new stop, and a new
    // sequence to run it, for every clank.
    private readonly ClipEnd[] _clipEnds = [new(), new()];
    private int _nextClipEnd;

    /// <summary>What <see cref="Offet"/> does, as one object run again for every one-shot.</summary>
    private sealed class ClipEnd : KeptSequence
    {
        private float _length;
        private AudioSource? _source;

        public void Set(float length, AudioSource source)
        {
            _length = length;
            _source = source;
        }

        protected override object? Step(int step)
        {
            if (step == 0) return Wait.Seconds(_length);
            _source!.Stop();
            _source.Enabled = false;
            return End;
        }
    }

    /// <summary>A sound effect, once, on a layer: what the level's objects play when something happens to them.</summary>
    public void PlayOnce(AudioClip? audioClip, int layerSound, float volume) =>
        SetSound(audioClip, layerSound, volume, TypePlaying.Sound, false);

    /// <summary>The same after <paramref name="time"/> seconds of game time; it cannot be called off.</summary>
    public void SetSound(AudioClip? audioClip, int layerSound, float volume, TypePlaying typePlaying, bool loop, float time) =>
        StartSequence(SetSoundTime(audioClip, layerSound, volume, typePlaying, loop, time));

    public IEnumerator SetSoundTime(AudioClip? audioClip, int layerSound, float volume, TypePlaying typePlaying, bool loop, float time)
    {
        yield return Wait.Seconds(time);
        SetSound(audioClip, layerSound, volume, typePlaying, loop);
    }

    /// <summary>Fades a layer down by <paramref name="timer"/> of its setting every <paramref name="timer"/> seconds, <paramref name="upd"/> times (at least once).</summary>
    public void LowerSound(float timer, int upd, int id, TypePlaying typePlaying)
    {
        lowerSoundCoroutineCounter = upd;
        StartSequence(LowerSoundCoroutine(timer, upd, id, Setting(typePlaying)));
    }

    /// <summary>Fades a layer up the same way, in <paramref name="upd"/> + 1 steps.</summary>
    public void UpSound(float timer, int upd, int id, TypePlaying typePlaying)
    {
        upSoundCoroutineCounter = 0;
        StartSequence(UpSoundCoroutine(timer, upd, id, Setting(typePlaying)));
    }

    /// <summary>Every enabled layer takes the current time scale as its pitch, so slow motion slows the sound.</summary>
    public void UpdateSound()
    {
        if (!soundActive) return;
        for (var i = 0; i < lengthLayerSounds; i++)
            if (layerSounds[i].Enabled) layerSounds[i].Pitch = Clock.TimeScale;
    }

    public IEnumerator LowerSoundCoroutine(float timer, int upd, int id, float volumeSen)
    {
        yield return Wait.Seconds(timer);
        var source = layerSounds[id];
        source.Volume = Math.Clamp(source.Volume - volumeSen * timer, 0f, 1f);
        if (lowerSoundCoroutineCounter >= 2)
        {
            StartSequence(LowerSoundCoroutine(timer, upd, id, volumeSen));
            lowerSoundCoroutineCounter--;
        }
    }

    public IEnumerator UpSoundCoroutine(float timer, int upd, int id, float volumeSen)
    {
        yield return Wait.Seconds(timer);
        var source = layerSounds[id];
        source.Volume = Math.Clamp(source.Volume + volumeSen * timer, 0f, 1f);
        if (upSoundCoroutineCounter < upd)
        {
            StartSequence(UpSoundCoroutine(timer, upd, id, volumeSen));
            upSoundCoroutineCounter++;
        }
    }

    /// <summary>The end-of-clip stop: after the clip's length in game time the layer stops and is disabled.</summary>
    public IEnumerator Offet(int layerSound, float length, AudioSource audioSource)
    {
        yield return Wait.Seconds(length);
        audioSource.Stop();
        audioSource.Enabled = false;
    }

    private float Setting(TypePlaying typePlaying) => typePlaying == TypePlaying.Music ? musicValue : soundValue;
}
