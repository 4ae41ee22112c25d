/*
 * Tests that NativeStderr.Capture collects what native code writes to descriptor 2 while an action
 * runs, and then restores the descriptor. The tests write through libc, as Console.Error could be
 * redirected without touching the descriptor. They compare the link target of /proc/self/fd/2
 * before, during and after the capture.
 */
using System.Runtime.InteropServices;
using System.Text;
using Laundry.Platform.Audio;

namespace Laundry.Tests.Platform.Audio;

public static class NativeStderrTests
{
    // what the sound library's C side does: write straight to descriptor 2, past .NET's Console
    static void NativeWrite(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // write returns the number of bytes taken, or -1 on failure, so a short write fails here
        // and not later as a puzzling text difference.
        Assert.Equal(bytes.Length, (int)write(2, bytes, bytes.Length));
    }

    static string? Fd2Target() => new FileInfo("/proc/self/fd/2").LinkTarget;

    [LinuxFact]
    public static void Capture_TakesWhatNativeCodeWritesAndPutsDescriptor2Back()
    {
        string? before = Fd2Target();
        string caught = NativeStderr.Capture(() =>
        {
            Assert.NotEqual(before, Fd2Target()); // redirected while the action runs
            NativeWrite("ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n");
            NativeWrite("second line\n");
        });
        Assert.Equal("ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\nsecond line\n", caught);
        Assert.Equal(before, Fd2Target());
    }

    [LinuxFact]
    public static void Capture_PutsDescriptor2BackWhenTheActionThrows()
    {
        string? before = Fd2Target();
        string? capture = null;
        Assert.Throws<InvalidOperationException>(() => NativeStderr.Capture(() =>
        {
            // While the action runs, descriptor 2 points at the capture file, so this is the path
            // that must be gone afterwards.
            capture = Fd2Target();
            throw new InvalidOperationException("device");
        }));
        Assert.Equal(before, Fd2Target());
        Assert.False(File.Exists(capture), "the capture file goes with the capture");
        // A new capture after the failed one still works and starts empty.
        Assert.Equal("", NativeStderr.Capture(() => { }));
    }

    [DllImport("libc", SetLastError = true)]
    static extern nint write(int fd, byte[] buffer, nint count);
}
