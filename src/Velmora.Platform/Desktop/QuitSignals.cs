using System.Runtime.InteropServices;

namespace Velmora.Platform.Desktop;

/// <summary>Turns Ctrl+C, a closed terminal and the system's shutdown into an orderly quit, so that work is saved.</summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] _registrations;
    private bool _asked;

    /// <param name="quit">Called on a thread of the runtime's.</param>
    public QuitSignals(Action quit) => _registrations = Array.ConvertAll(Signals, signal =>
        PosixSignalRegistration.Create(signal, context =>
        {
            // A second Ctrl+C is the way out of a program that hangs.
            context.Cancel = !(_asked && signal == PosixSignal.SIGINT);
            _asked = true;
            quit();
        }));

    public void Dispose() => Array.ForEach(_registrations, registration => registration.Dispose());
}
