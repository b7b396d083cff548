namespace Harnvale.Desktop.Options;

/// <summary>A command line or an input script the program cannot run; it exits with code 2 before anything starts.</summary>
public sealed class UsageException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
