using System.Runtime.InteropServices;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// The system's requests to end the program (SIGTERM, Ctrl+C, a closed terminal) stop the
/// session at the end of its frame instead of killing the process mid-frame, so the run ends the
/// way a quit does, scenes and last saves included. A second request while the first is still
/// waiting for the frame to end kills the program as usual, so a hung run can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();

    public StopSignals(GameSession session)
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (session.StopRequested) return;
                    context.Cancel = true;
                    session.RequestStop(context.Signal.ToString());
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // This system cannot deliver that signal; the others still stop the run.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
