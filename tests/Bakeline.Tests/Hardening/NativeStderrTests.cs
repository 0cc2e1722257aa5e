using System.Runtime.InteropServices;
using System.Text;
using Bakeline.Backend;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Tests.Hardening;

/// <summary>What a native library writes straight to standard error while the sound device opens goes into the log.</summary>
public sealed class NativeStderrTests
{
    [DllImport("libc", EntryPoint = "write")]
    static extern nint Write(int fd, byte[] bytes, nint count);

    [Fact]
    public void LinesANativeCallWritesToStandardErrorGoToTheLog()
    {
        if (OperatingSystem.IsWindows()) return;
        var logged = new List<string>();
        void OnLog(string message, string stack, LogType type) => logged.Add(message);
        Debug.logMessageReceived += OnLog;
        try
        {
            byte[] text = Encoding.UTF8.GetBytes("ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\nsecond line\n");
            NativeStderr.Capture(() => Write(2, text, text.Length), "sound");
        }
        finally
        {
            Debug.logMessageReceived -= OnLog;
        }

        Assert.Equal(["sound: ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default", "sound: second line"], logged);
    }
}
