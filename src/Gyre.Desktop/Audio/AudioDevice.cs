using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gyre.Engine.Audio;
using Raylib_cs;

namespace Gyre.Desktop.Audio;

/// <summary>
/// The sound device through raylib: one stereo float stream whose callback pulls from the
/// software mixer on the audio thread. Every raylib audio call is gated on the device being
/// ready; when it does not start, <see cref="Open"/> prints one line and the game runs silent on
/// the engine's headless backend.
/// </summary>
public sealed unsafe class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;
    private const int BufferFrames = 512;

    // The callback raylib calls has no context pointer, so the one open device is found here.
    private static SoftwareMixer? s_active;

    // A sink with no clock (ALSA's null device on CI machines) asks for sound as fast as it can be
    // made; the callback then waits, so mixing never runs more than a little ahead of real time.
    private static readonly System.Diagnostics.Stopwatch s_clock = new();
    private static long s_framesMixed;
    private const double MaxAheadSeconds = 0.12;

    private AudioStream _stream;
    private bool _open;

    private AudioDevice(SoftwareMixer mixer) => Mixer = mixer;

    public SoftwareMixer Mixer { get; }

    /// <summary>The backend to give the runtime: the device's mixer, or a silent one when there is no device.</summary>
    public static IAudioBackend Open(TextWriter log, out AudioDevice? device)
    {
        device = null;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.WriteLine("gyre: no sound device could be opened; playing silent");
                return new HeadlessAudioBackend();
            }
            var opened = new AudioDevice(new SoftwareMixer(SampleRate));
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            opened._stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(opened._stream))
            {
                Raylib.CloseAudioDevice();
                log.WriteLine("gyre: the sound device refused an output stream; playing silent");
                return new HeadlessAudioBackend();
            }
            s_active = opened.Mixer;
            s_framesMixed = 0;
            s_clock.Restart();
            Raylib.SetAudioStreamCallback(opened._stream, &Fill);
            Raylib.PlayAudioStream(opened._stream);
            opened._open = true;
            device = opened;
            return opened.Mixer;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.WriteLine($"gyre: sound is unavailable ({e.Message}); playing silent");
            return new HeadlessAudioBackend();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var mixer = s_active;
            if (mixer == null) output.Clear();
            else mixer.Mix(output, (int)frames);
            s_framesMixed += frames;
            var ahead = (double)s_framesMixed / SampleRate - s_clock.Elapsed.TotalSeconds;
            if (ahead > MaxAheadSeconds) Thread.Sleep(TimeSpan.FromSeconds(ahead - MaxAheadSeconds * 0.5));
        }
        catch (Exception)
        {
            // An exception must not cross into the audio thread's native code: a silent buffer instead.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        s_active = null;
    }
}
