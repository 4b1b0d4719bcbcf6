using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gyre.Desktop.Play;

/// <summary>
/// Sleeps until a moment measured on <see cref="Stopwatch"/>, to within a fraction of a millisecond
/// and without spinning: nanosleep on Linux and macOS, a high-resolution waitable timer on Windows.
/// Where neither is there it falls back to whole milliseconds, waking a little early rather than late.
/// </summary>
internal static partial class PreciseSleep
{
    private const uint CreateWaitableTimerHighResolution = 0x2;
    private const uint TimerAllAccess = 0x1F0003;
    private const uint Infinite = 0xFFFFFFFF;

    private static bool _nativeFailed;
    [ThreadStatic] private static IntPtr t_timer;

    public static void Until(long deadline)
    {
        while (true)
        {
            var left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            // A signal (the runtime uses them to pause threads) can end a sleep early: go round again.
            Sleep(left * 1e9 / Stopwatch.Frequency);
        }
    }

    private static void Sleep(double nanoseconds)
    {
        if (!_nativeFailed)
        {
            try
            {
                if (OperatingSystem.IsWindows() ? SleepWindows(nanoseconds) : SleepPosix(nanoseconds)) return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeFailed = true;
            }
        }
        var ms = (int)(nanoseconds / 1e6);
        if (ms >= 1) Thread.Sleep(ms);
        else Thread.Yield();
    }

    private static bool SleepPosix(double nanoseconds)
    {
        var whole = (long)nanoseconds;
        var request = new TimeSpec { Seconds = (nint)(whole / 1_000_000_000), Nanoseconds = (nint)(whole % 1_000_000_000) };
        nanosleep(in request, IntPtr.Zero);
        return true;
    }

    private static bool SleepWindows(double nanoseconds)
    {
        if (t_timer == IntPtr.Zero)
        {
            t_timer = CreateWaitableTimerExW(IntPtr.Zero, IntPtr.Zero, CreateWaitableTimerHighResolution, TimerAllAccess);
            if (t_timer == IntPtr.Zero) { _nativeFailed = true; return false; }
        }
        // Negative: relative to now, in units of 100 ns.
        var due = -Math.Max(1L, (long)(nanoseconds / 100));
        if (!SetWaitableTimer(t_timer, in due, 0, IntPtr.Zero, IntPtr.Zero, false)) return false;
        WaitForSingleObject(t_timer, Infinite);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int nanosleep(in TimeSpec request, IntPtr remaining);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr CreateWaitableTimerExW(IntPtr attributes, IntPtr name, uint flags, uint access);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetWaitableTimer(IntPtr timer, in long dueTime, int period, IntPtr completion, IntPtr argument, [MarshalAs(UnmanagedType.Bool)] bool resume);

    [LibraryImport("kernel32.dll")]
    private static partial uint WaitForSingleObject(IntPtr handle, uint milliseconds);
}
