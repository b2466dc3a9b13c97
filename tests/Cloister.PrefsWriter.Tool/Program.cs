// Writes an ever-growing counter to a preferences file, one write per line of output, until it is killed.
// The engine tests kill it mid-write and check that the file still holds a value it wrote.
using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.PrefsWriter.Tool;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Cloister.PrefsWriter.Tool <preferences file>");
    return 2;
}

var log = new DebugLog();
log.Written += entry => Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
var store = new FilePreferenceStore(args[0], log);

// A large value makes every write long, so that a kill is likely to land inside one.
store.SetString(WriterKeys.Ballast, WriterKeys.BallastText);
for (var counter = store.GetInt(WriterKeys.Counter) + 1; ; counter++)
{
    store.SetInt(WriterKeys.Counter, counter);
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
