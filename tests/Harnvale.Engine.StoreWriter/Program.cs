using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;
using Harnvale.Engine.StoreWriter;

// Announces every write on standard output before making it, until killed or until the given
// number of writes is made, so a writer orphaned by a crashed test does not run on for ever.
var store = new FilePreferences(args[0], new Log());
var writesLeft = int.Parse(args[1]);
for (var step = WrittenValues.NextStep(store); ; step++)
{
    foreach (var key in WrittenValues.Keys)
    {
        if (writesLeft-- == 0) return;
        Console.Out.WriteLine($"{key} {step}");
        WrittenValues.Write(store, key, step);
    }
}
