using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;
using Harnvale.Engine.StoreWriter;

// "hold PATH": opens the store as a game does, says "held" (or "refused" and why), and keeps it
// until its standard input closes.
// "PATH LIMIT": announces every write on standard output before making it, until killed or until
// the given number of writes is made, so a writer orphaned by a crashed test does not run on for ever.
if (args[0] == "hold")
{
    try
    {
        var held = new FilePreferences(args[1], new Log { WriteToStandardError = false }, exclusive: true);
        Console.Out.WriteLine("held");
        Console.In.ReadToEnd();
        GC.KeepAlive(held);
        return 0;
    }
    catch (PreferencesUnavailableException refusal)
    {
        Console.Out.WriteLine($"refused: {refusal.Message}");
        return 2;
    }
}

var store = new FilePreferences(args[0], new Log());
var writesLeft = int.Parse(args[1]);
for (var step = WrittenValues.NextStep(store); ; step++)
{
    foreach (var key in WrittenValues.Keys)
    {
        if (writesLeft-- == 0) return 0;
        Console.Out.WriteLine($"{key} {step}");
        WrittenValues.Write(store, key, step);
    }
}
