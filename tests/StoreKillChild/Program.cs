using Quorvel.Engine.Storage;
using StoreKillChild;

// Writes a checkable pattern into a preference store until killed:
// SetInt("n", i) then SetString("s", KillPattern.Text(i)), starting again at the stored n so that
// a text left one step behind by the previous kill is caught up first.
// Prints "ready" once the store is open so the parent knows writes are about to start.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: StoreKillChild <store file> [last index]");
    return 2;
}

// One throwaway write first, so the kill window is spent writing rather than compiling.
string warmup = args[0] + ".warmup";
new PreferenceStore(warmup).SetString("s", KillPattern.Text(0));
File.Delete(warmup);

var store = new PreferenceStore(args[0]);
int last = args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
int start = store.GetInt("n");
Console.Out.WriteLine("ready");
Console.Out.Flush();

for (int i = start; i <= last; i++)
{
    store.SetInt("n", i);
    store.SetString("s", KillPattern.Text(i));
}
return 0;
