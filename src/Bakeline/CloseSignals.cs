using System.Runtime.InteropServices;

namespace Bakeline;

/// <summary>Handles the given signals for as long as it lives: the handler runs instead of the runtime's own ending of the process.</summary>
internal sealed class CloseSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();

    public CloseSignals(PosixSignal[] signals, Action<PosixSignalContext> handler)
    {
        foreach (var signal in signals)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, handler));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the window's close button still closes the game properly.
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
