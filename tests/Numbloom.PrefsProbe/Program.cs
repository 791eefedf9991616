// Usage: Numbloom.PrefsProbe <data folder> <count>
// Writes keys "probe0".."probe{count-1}" (int i) and "probeText" (string), prints "written",
// then kills itself with SIGKILL so nothing after the last write can run.
using System.Diagnostics;
using Numbloom.Engine.Platform;
using Numbloom.Platform;

if (args.Length != 2 || !int.TryParse(args[1], out int count))
{
    Console.Error.WriteLine("usage: Numbloom.PrefsProbe <data folder> <count>");
    return 2;
}

var store = PreferenceStoreFactory.Open(args[0], new RecordingLog());
if (store is not SqlitePreferenceStore)
{
    Console.Error.WriteLine("the SQLite store did not open");
    return 3;
}
for (int i = 0; i < count; i++) store.SetInt("probe" + i, i);
store.SetString("probeText", "last write");

Console.Out.WriteLine("written");
Console.Out.Flush();
Process.GetCurrentProcess().Kill();
Thread.Sleep(Timeout.Infinite);
return 0;
