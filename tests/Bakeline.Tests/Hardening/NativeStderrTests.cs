using System.Runtime.InteropServices;
using System.Text;
using Bakeline.Backend;

namespace Bakeline.Tests.Hardening;

/// <summary>What a native library writes straight to standard error while the sound device opens is caught for the log.</summary>
public sealed class NativeStderrTests
{
    [DllImport("libc", EntryPoint = "write")]
    static extern nint Write(int fd, byte[] bytes, nint count);

    [Fact]
    public void LinesANativeCallWritesToStandardErrorAreCaughtForTheLog()
    {
        if (OperatingSystem.IsWindows()) return;
        byte[] text = Encoding.UTF8.GetBytes("ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n\nsecond line\n");

        var lines = NativeStderr.Lines(() => Write(2, text, text.Length));

        Assert.Equal(["ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default", "second line"], lines);
    }
}
