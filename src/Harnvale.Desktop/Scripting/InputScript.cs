namespace Harnvale.Desktop.Scripting;

/// <summary>The commands of an input script in the order they run: by time, then by line.</summary>
public sealed class InputScript
{
    public InputScript(IEnumerable<ScriptCommand> commands) =>
        Commands = commands.OrderBy(c => c.AtSeconds).ThenBy(c => c.LineNumber).ToList();

    public static InputScript Empty { get; } = new([]);

    public IReadOnlyList<ScriptCommand> Commands { get; }
}
